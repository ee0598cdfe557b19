namespace Courtline.Engine.Time;

/// <summary>
/// The engine's clock, stepped by the main loop (or by hand in tests). Scaled values follow
/// <see cref="TimeScale"/>; 0 freezes scaled time, routines and tweens. Game code reads time
/// only from here.
/// </summary>
public sealed class GameClock
{
    private double _time;
    private double _unscaledTime;
    private double _fixedAccumulator;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The scale this frame began with; game code may have changed <see cref="TimeScale"/> since.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)_time;

    public double TimeAsDouble => _time;
    public float UnscaledTime => (float)_unscaledTime;
    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Multiplier of frame time, 0 or more.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of scaled time per fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Longest frame the clock accepts, in unscaled seconds; longer frames are clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window loop aims for; 0 or less means no cap.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Frames completed since start; the first frame is frame 0.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Everything the clock carries from one frame to the next.</summary>
    public ClockState State => new(_time, _unscaledTime, _fixedAccumulator, _timeScale, FixedDeltaTime, MaximumDeltaTime, TargetFrameRate,
        FrameCount, FixedStepCount, InFrame, FrameDeltaTime, UnscaledDeltaTime);

    /// <summary>Continues from <paramref name="state"/>, as the clock it was taken from would.</summary>
    public void Restore(in ClockState state)
    {
        _time = state.Time;
        _unscaledTime = state.UnscaledTime;
        _fixedAccumulator = state.FixedAccumulator;
        _timeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
        MaximumDeltaTime = state.MaximumDeltaTime;
        TargetFrameRate = state.TargetFrameRate;
        FrameCount = state.FrameCount;
        FixedStepCount = state.FixedStepCount;
        InFrame = state.InFrame;
        FrameDeltaTime = state.FrameDeltaTime;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
        FrameTimeScale = state.TimeScale;
        InFixedStep = false;
    }

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/>.</summary>
    public void BeginFrame(float unscaledSeconds)
    {
        InFrame = true;
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0) unscaledSeconds = 0;
        unscaledSeconds = Math.Min(unscaledSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledSeconds;
        FrameTimeScale = _timeScale;
        FrameDeltaTime = unscaledSeconds * _timeScale;
        _unscaledTime += unscaledSeconds;
        _time += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Takes one due fixed step, if any; the loop calls it until it returns false.</summary>
    public bool TryBeginFixedStep()
    {
        if (FixedDeltaTime <= 0 || _fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    public void EndFixedStep()
    {
        InFixedStep = false;
        FixedStepCount++;
    }

    public void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }

    /// <summary>
    /// True from <see cref="BeginFrame"/> to <see cref="EndFrame"/>. Between frames
    /// <see cref="FrameCount"/> already names the coming frame.
    /// </summary>
    public bool InFrame { get; private set; }

    /// <summary>The frame that is running, or between frames the one that has just ended (-1 before the first).</summary>
    public int CurrentFrame => InFrame ? FrameCount : FrameCount - 1;
}
