using System.Text;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Replays;
using Courtline.Testing;

namespace Courtline.Tests.Replays;

/// <summary>
/// A level played from a stored replay through the harness with an instant-replay director on
/// its world, stepped until the attempt is finished; and the replay world's trace kept in memory.
/// </summary>
internal sealed class ReplayPlay : IDisposable
{
    public const int MaxFrames = 2000;

    private readonly List<(Trace Trace, MemoryStream Buffer)> _replayTraces = new();

    /// <param name="traceReplays">Whether the replay worlds write their trace to memory; off, they run as the program runs them.</param>
    public ReplayPlay(string replayName, int level, ulong seed = 7, PlayOptions? options = null, Action<World>? beforeLoad = null, bool traceReplays = true)
    {
        Harness = new PlayHarness((options ?? new PlayOptions()) with { Seed = seed, SavedLevel = level });
        Director = new InstantReplayDirector(Harness.World, Harness.FrameSeconds, broadcast: true, makeTrace: traceReplays ? MakeTrace : null);
        Harness.AfterStep = Director.AfterFrame;
        Harness.RegisterGame();
        beforeLoad?.Invoke(Harness.World);
        Harness.Load(GameScenes.GameScene);
        Feed(replayName, 0);
    }

    public PlayHarness Harness { get; }
    public InstantReplayDirector Director { get; }
    public World World => Harness.World;

    public static string ReplayFile(string name) => Path.Combine(AppContext.BaseDirectory, "replays", name);

    /// <summary>Queues a stored replay's events, <paramref name="offset"/> frames later than written.</summary>
    public void Feed(string replayName, int offset)
    {
        if (!ReplayScript.TryLoad(ReplayFile(replayName), out var script, out var error)) throw new InvalidOperationException(error);
        foreach (var e in script.Events) Harness.Input.Enqueue(e with { Frame = e.Frame + offset });
    }

    /// <summary>Steps until an attempt other than <paramref name="before"/> has ended and been recorded to its end frame.</summary>
    public Attempt PlayToEnd(Attempt? before = null)
    {
        for (var i = 0; i < MaxFrames && (Director.Recorder.Last is null || ReferenceEquals(Director.Recorder.Last, before)); i++) Harness.Step();
        var last = Director.Recorder.Last;
        return last is not null && !ReferenceEquals(last, before) ? last : throw new InvalidOperationException("The level did not end.");
    }

    /// <summary>Asks for the replay as a card does and returns it, begun after the frame that asked.</summary>
    public ReplayWorld Request()
    {
        InstantReplayLink.Of(World).Request();
        Director.StartRequested();
        return Director.Running ?? throw new InvalidOperationException("No replay began.");
    }

    /// <summary>The replay world's trace lines, in the order written.</summary>
    public IReadOnlyList<string> ReplayTraceLines(int index = 0)
    {
        var (trace, buffer) = _replayTraces[index];
        trace.Flush();
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// The game's own lines of a trace within the frames of <paramref name="attempt"/>: the log and
    /// scene lines are the run's, not the game's, and are left out.
    /// </summary>
    public static List<string> GameLines(IEnumerable<string> lines, Attempt attempt) =>
        lines.Where(l =>
        {
            using var doc = JsonDocument.Parse(l);
            var root = doc.RootElement;
            var frame = root.GetProperty("frame").GetInt32();
            var name = root.GetProperty("event").GetString();
            return frame >= attempt.Start.FirstFrame && frame <= attempt.EndFrame && name is not ("log" or "scene" or "final" or InstantReplayTrace.EventName);
        }).ToList();

    public void Dispose()
    {
        Director.Dispose();
        foreach (var (trace, buffer) in _replayTraces)
        {
            trace.Stop();
            buffer.Dispose();
        }

        Harness.Dispose();
    }

    private Trace MakeTrace(World world)
    {
        var trace = new Trace(world);
        var buffer = new MemoryStream();
        trace.Start(buffer, leaveOpen: true);
        _replayTraces.Add((trace, buffer));
        return trace;
    }
}
