using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// Writes the instant replay's start and end to the run trace:
/// <c>{"event":"instantReplay","value":"start"}</c> and
/// <c>{"event":"instantReplay","value":"end","same":true|false}</c>, where <c>same</c> says the
/// replay ended as the original attempt did, at the same frame. Attached once per world.
/// </summary>
public sealed class InstantReplayTrace
{
    public const string EventName = "instantReplay";

    private InstantReplayTrace(World world, Trace trace)
    {
        var link = InstantReplayLink.Of(world);
        link.Started += () => trace.Write(EventName, "start");
        link.Ended += same =>
        {
            if (!trace.IsEnabled) return;
            using var line = trace.Begin(EventName);
            line.Add("value", "end").Add("same", same);
        };
    }

    public static void Attach(World world, Trace trace)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(trace);
        world.Assets.GetOrCreate(typeof(InstantReplayTrace).FullName!, () => new InstantReplayTrace(world, trace));
    }
}
