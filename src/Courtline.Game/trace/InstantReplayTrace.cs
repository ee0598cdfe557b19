namespace Courtline.Game;

/// <summary>
/// The instant replay's lines in the run trace, written by <see cref="LevelFlowTrace"/> when the
/// world's <see cref="InstantReplayLink"/> reports them:
/// <c>{"event":"instantReplay","value":"start"}</c> and
/// <c>{"event":"instantReplay","value":"end","same":true|false}</c>, where <c>same</c> says the
/// replay ended as the original attempt did, at the same frame.
/// </summary>
public static class InstantReplayTrace
{
    public const string EventName = "instantReplay";

    public static void Started(Trace trace) => trace.Write(EventName, "start");

    public static void Ended(Trace trace, bool same)
    {
        if (!trace.IsEnabled) return;
        using var line = trace.Begin(EventName);
        line.Add("value", "end").Add("same", same);
    }
}
