using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Replays;

/// <summary>
/// Keeps each attempt of a world: a new one begins as the game scene is about to load (the
/// random generator, the clock and the save then are its start), its frames are recorded after
/// each step, and it is finished with the frame whose step announced the level's end. The last
/// finished attempt stays in <see cref="Last"/>, and the world's <see cref="InstantReplayLink"/>
/// says whether it can be replayed. It reads only the game's own events: the game-state raise
/// for the end and the level-end announcement for the deciding moment. The event lists of
/// attempts that are done with (one left unfinished by a load, a last one that a newer one
/// replaces while no replay plays it) are kept, at most <see cref="SpareLists"/> of them, and
/// the next attempts record into them.
/// </summary>
public sealed class AttemptRecorder
{
    /// <summary>Event lists kept for later attempts.</summary>
    public const int SpareLists = 2;

    private readonly World _world;
    private readonly Stack<List<InputEvent>> _spare = new(SpareLists);
    private readonly InputCapture _capture = new();
    private readonly NoSink _discard = new();
    private readonly float _defaultSeconds;
    private Attempt? _current;
    private GlobalFunctions? _levelFlow;
    private float _scaleAtEnd = 1f;

    public AttemptRecorder(World world, float defaultSeconds)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _defaultSeconds = defaultSeconds;
        world.Scenes.SceneLoading += OnSceneLoading;
        world.Scenes.SceneLoaded += _ => OnSceneLoaded();
        GameAssets.Of(world).GameStateEvent.Raising += OnGameStateRaising;
    }

    /// <summary>The attempt being played, until it is finished.</summary>
    public Attempt? Current => _current;

    /// <summary>The last finished attempt.</summary>
    public Attempt? Last { get; private set; }

    /// <summary>Records the frame just run; call right after each step of the world.</summary>
    public void Observe()
    {
        var frame = _world.Time.FrameCount - 1;
        var attempt = _current;
        var scaleBefore = _scaleAtEnd;
        _scaleAtEnd = _world.Time.TimeScale;
        if (attempt is null || frame < attempt.Start.FirstFrame)
        {
            _capture.Observe(_world, _discard);
            return;
        }

        var screen = _world.Screen;
        if (frame == attempt.Start.FirstFrame)
        {
            if (_capture.PointerHeld) attempt.StartedHeld = true;
            scaleBefore = attempt.Start.Clock.TimeScale;
            // The screen of the first frame, not of the load: the first scene is built before the window has its size.
            attempt.Start = attempt.Start with { ScreenWidth = screen.Width, ScreenHeight = screen.Height };
        }

        attempt.AddFrame(frame, _world.Time.UnscaledDeltaTime, _world.Time.FrameTimeScale, scaleBefore, screen.Width, screen.Height);
        _capture.Observe(_world, attempt);
        if (!attempt.IsComplete) return;
        _current = null;
        // The last one may be playing as the instant replay; only one nothing plays gives its list up.
        if (Last is { } previous && !InstantReplayLink.Of(_world).Running) Keep(previous.HandOverEvents());
        Last = attempt;
        InstantReplayLink.Of(_world).Available = attempt.IsReplayable;
    }

    private void OnSceneLoading(string name)
    {
        InstantReplayLink.Of(_world).Available = false;
        Keep(_current?.HandOverEvents());
        _current = null;
        if (name != GameScenes.GameScene) return;
        var start = ReplayStart.Of(_world, level: 1);
        var tuning = TuningAccess.Of(_world);
        _current = new Attempt(start, ReadSmall(SaveLoad.Of(_world).FilePath), ReadSmall(_world.Preferences.FilePath), _defaultSeconds, _spare.Count > 0 ? _spare.Pop() : null)
        {
            Tuning = (tuning.Enabled, tuning.OpenAtStart),
        };
    }

    private void Keep(List<InputEvent>? events)
    {
        if (events is not null && _spare.Count < SpareLists) _spare.Push(events);
    }

    private void OnSceneLoaded()
    {
        if (_levelFlow is not null) _levelFlow.LevelEnded -= OnLevelEnded;
        _levelFlow = MainManager.Find(_world)?.globalFunctions;
        if (_levelFlow is not null) _levelFlow.LevelEnded += OnLevelEnded;
        if (_current is { } attempt) attempt.Start = attempt.Start with { Level = Math.Max(1, GameAssets.Of(_world).StartLevel.Value) };
    }

    private void OnLevelEnded(bool complete, float wait)
    {
        if (_current is { DecisiveFrame: < 0 } attempt) attempt.DecisiveFrame = _world.Time.CurrentFrame;
    }

    private void OnGameStateRaising(object[] param)
    {
        if (_current is not { EndState: null } attempt) return;
        if (param is not [GameState state, ..] || state is not (GameState.LevelComplete or GameState.LevelFail)) return;
        attempt.EndState = state;
        attempt.EndFrame = _world.Time.CurrentFrame;
    }

    /// <summary>
    /// A data file's bytes, or null when it is missing, no regular file (a pipe is never waited
    /// on), unreadable or larger than a data file may be; the game itself reports such a file.
    /// </summary>
    private static byte[]? ReadSmall(string path) =>
        SafeFile.TryReadAllBytes(path, SafeFile.MaxDataFileLength, out var bytes, out _) == FileRefusal.None ? bytes : null;

    private sealed class NoSink : IInputEventSink
    {
        public void Add(in InputEvent e)
        {
        }
    }
}
