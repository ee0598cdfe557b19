namespace Courtline.Engine.Time;

/// <summary>The state of a <see cref="GameClock"/> between two of its calls, so another clock can go on from it.</summary>
public readonly record struct ClockState(
    double Time,
    double UnscaledTime,
    double FixedAccumulator,
    float TimeScale,
    float FixedDeltaTime,
    float MaximumDeltaTime,
    int TargetFrameRate,
    int FrameCount,
    long FixedStepCount,
    bool InFrame,
    float FrameDeltaTime,
    float UnscaledDeltaTime);
