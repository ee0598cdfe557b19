namespace Courtline.Engine.Routines;

public enum WaitKind
{
    NextFrame,
    Seconds,
    SecondsRealtime,
    EndOfFrame,
    FixedStep,
    Until,
    While,
    Routine,
}

/// <summary>
/// What a routine waits for before it goes on. A small value type, so yielding costs no
/// garbage; <c>yield return default</c> waits for the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, RoutineHandle routine = default)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Routine = routine;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    public Func<bool>? Condition { get; }
    public RoutineHandle Routine { get; }

    public static Wait NextFrame => default;

    /// <summary>Scaled seconds; frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Unscaled seconds; runs on while the time scale is 0.</summary>
    public static Wait SecondsRealtime(float seconds) => new(WaitKind.SecondsRealtime, seconds);

    /// <summary>The end of this frame, after physics and before the frame is drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Just after the next fixed physics step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    /// <summary>Checked once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Until the other routine has finished or was stopped.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, routine: routine);
}
