using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Render;

namespace Courtline.Replays;

/// <summary>
/// Plays the instant replay of a world: records every attempt (<see cref="AttemptRecorder"/>),
/// and when a card asks (<see cref="InstantReplayLink.Request"/>) plays the last one again in a
/// <see cref="ReplayWorld"/> and reports its start and end on the link. Headless, a replay runs
/// to its end at once after the frame that asked for it. In the window the host shows it
/// (<see cref="IReplayView"/>): twice as fast as played until the last
/// <see cref="SlowSeconds"/> before the level was decided, then at a third of the speed, until
/// the level's end. A replay that does not end as the attempt did stops with one log line,
/// since what it would show is not what the player did.
/// </summary>
public sealed class InstantReplayDirector : IReplayView, IDisposable
{
    /// <summary>Seconds of play before the deciding moment that are shown slowed down.</summary>
    public const float SlowSeconds = 1.5f;

    public const float SlowRate = 1f / 3f;
    public const float LeadRate = 2f;

    /// <summary>Replay frames run at most in one window frame, so a slow machine falls behind instead of stalling.</summary>
    public const int MaxFramesPerAdvance = 6;

    private readonly World _world;
    private readonly InstantReplayLink _link;
    private readonly bool _broadcast;
    private readonly Func<World, Trace>? _makeTrace;
    private readonly DataDirectory _clipDirectory;
    private float[] _seconds = [];
    private int _slowFrom;
    private float _due;
    private bool _requested;

    /// <param name="world">The world whose attempts are replayed.</param>
    /// <param name="defaultSeconds">The length of a frame that the world's steps take unless told otherwise.</param>
    /// <param name="broadcast">Whether the replay is drawn from the broadcast view.</param>
    /// <param name="makeTrace">Makes the replay world's trace (tests read it); an unstarted one when null.</param>
    /// <param name="clipDirectory">Where saved clips go; the world's data folder when null.</param>
    public InstantReplayDirector(World world, float defaultSeconds, bool broadcast = true, Func<World, Trace>? makeTrace = null, DataDirectory? clipDirectory = null)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _clipDirectory = clipDirectory ?? world.DataDirectory;
        _broadcast = broadcast;
        _makeTrace = makeTrace;
        Recorder = new AttemptRecorder(world, defaultSeconds);
        _link = InstantReplayLink.Of(world);
        _link.Requested += () => _requested = true;
    }

    public AttemptRecorder Recorder { get; }

    /// <summary>The replay being played, or null.</summary>
    public ReplayWorld? Running { get; private set; }

    /// <summary>The outcome of the last replay that ended: whether it ended as its attempt did.</summary>
    public bool? LastSame { get; private set; }

    /// <summary>The path of the last clip saved.</summary>
    public string? LastClip { get; private set; }

    public Scene? Scene => Running?.World.ActiveScene;

    public bool SlowMotion => Running is { } r && r.Frame >= _slowFrom;

    public string? Notice { get; private set; }

    /// <summary>Call after each step of the world: records the frame and, once asked, starts the replay.</summary>
    public void AfterFrame()
    {
        Recorder.Observe();
        StartRequested();
    }

    /// <summary>Begins the replay a card asked for, if one did.</summary>
    public void StartRequested()
    {
        if (!_requested) return;
        _requested = false;
        Begin();
    }

    /// <summary>Headless: plays a replay that has begun to its end.</summary>
    public void RunToEnd()
    {
        if (Running is not { } replay) return;
        replay.RunToEnd();
        End(replay.Same, skipped: false);
    }

    public void Advance(float realSeconds)
    {
        if (Running is not { } replay) return;
        _due += Math.Max(0f, realSeconds) * (SlowMotion ? SlowRate : LeadRate);
        for (var i = 0; i < MaxFramesPerAdvance && !replay.Finished; i++)
        {
            var length = SecondsOf(replay.Frame);
            if (_due < length) break;
            _due -= length;
            replay.StepFrame();
        }

        if (replay.Finished) End(replay.Same, skipped: false);
    }

    public void Skip()
    {
        if (Running is null) return;
        End(same: true, skipped: true);
    }

    public void SaveClip()
    {
        var attempt = Running?.Attempt ?? Recorder.Last;
        if (attempt is not { IsReplayable: true }) return;
        try
        {
            LastClip = ClipFile.Write(attempt, _clipDirectory, DateTime.UtcNow);
            Notice = "Clip saved: " + Path.GetFileName(LastClip);
            _world.Log.Info($"The replay was saved as {LastClip}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice = "The clip could not be saved";
            _world.Log.Warning($"The replay could not be saved in {_clipDirectory.Path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        Running?.Dispose();
        Running = null;
    }

    private void Begin()
    {
        if (Running is not null || Recorder.Last is not { IsReplayable: true } attempt) return;
        Running = ReplayWorld.Create(attempt, _world, _broadcast, _makeTrace);
        PlanPace(attempt);
        Notice = null;
        _link.ReportStarted();
    }

    private void End(bool same, bool skipped)
    {
        if (Running is null) return;
        Close(same, skipped);
        // A replay world (its scene, its sounds, its copies of the layouts: some 24 MB) is
        // garbage whole once it ends, as a replaced scene is, and is collected the same way
        // when the program asks for that; left to the collector, a card whose replay is watched
        // again and again piles them up among the large objects.
        _world.Scenes.CollectReplaced();
    }

    // Kept apart from End so that no local of this frame keeps the ended world alive through the collection.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Close(bool same, bool skipped)
    {
        if (Running is not { } replay) return;
        if (!same)
        {
            var ended = replay.EndState is { } state ? $"{state} at frame {replay.Frame - 1}" : $"not ended by frame {replay.Frame - 1}";
            _world.Log.Warning($"The instant replay stopped: the attempt ended {replay.Attempt.EndState} at frame {replay.Attempt.EndFrame}, the replay {ended}.");
        }

        replay.Dispose();
        Running = null;
        LastSame = skipped ? LastSame : same;
        _link.ReportEnded(same);
    }

    /// <summary>Each frame's length, and the first frame shown slowed down.</summary>
    private void PlanPace(Attempt attempt)
    {
        var first = attempt.Start.FirstFrame;
        var count = attempt.EndFrame - first + 1;
        if (_seconds.Length < count) _seconds = new float[count];
        var clock = new Playback.ReplayClock(attempt.Events, attempt.DefaultSeconds);
        var scratch = new Engine.Time.GameClock();
        for (var i = 0; i < count; i++) _seconds[i] = clock.SecondsFor(first + i, scratch);
        var decided = attempt.DecisiveFrame >= first ? Math.Min(attempt.DecisiveFrame, attempt.EndFrame) : attempt.EndFrame;
        var before = 0f;
        _slowFrom = decided;
        while (_slowFrom > first && before < SlowSeconds)
        {
            _slowFrom--;
            before += _seconds[_slowFrom - first];
        }

        _due = 0f;
    }

    private float SecondsOf(int frame)
    {
        var first = Running!.Attempt.Start.FirstFrame;
        var i = frame - first;
        return i >= 0 && i < _seconds.Length ? _seconds[i] : Running.Attempt.DefaultSeconds;
    }
}
