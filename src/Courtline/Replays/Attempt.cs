using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Replays;

/// <summary>
/// One attempt at a level, kept in memory from the game scene's load to the level's end: where
/// it began (<see cref="Start"/>, with the save and preferences files as they stood), its input
/// and frame lengths as replay events, the moment the level was decided and how it ended. The
/// record is bounded; an attempt that outgrows it, or that began with the pointer already held,
/// cannot be replayed and says so (<see cref="Overflowed"/>, <see cref="IsReplayable"/>): its
/// events are dropped and the rest of it records only its end. The events live in a list the
/// recorder hands from one attempt to a later one (<see cref="AttemptRecorder"/>), so a level's
/// start makes no new one; an attempt whose list was handed on reads as empty.
/// </summary>
public sealed class Attempt : IInputEventSink
{
    /// <summary>
    /// Events an attempt keeps at most (input and frame-length changes together): some nine
    /// minutes of a finger moving every frame. Its list has this room from the start (about a
    /// megabyte), so recording never grows it mid-play; one attempt past it is not replayable.
    /// </summary>
    public const int MaxEvents = 16_384;

    /// <summary>Frames an attempt lasts at most: twenty minutes at 30 frames a second.</summary>
    public const int MaxFrames = 36_000;

    private List<InputEvent>? _events;
    private float _lastSeconds;
    private (int Width, int Height)? _lastSize;

    public Attempt(ReplayStart start, byte[]? save, byte[]? preferences, float defaultSeconds)
        : this(start, save, preferences, defaultSeconds, events: null)
    {
    }

    /// <param name="events">A list to record into, emptied first (an earlier attempt's); a new one when null.</param>
    internal Attempt(ReplayStart start, byte[]? save, byte[]? preferences, float defaultSeconds, List<InputEvent>? events)
    {
        events?.Clear();
        events?.EnsureCapacity(MaxEvents);
        _events = events ?? new List<InputEvent>(MaxEvents);
        Start = start ?? throw new ArgumentNullException(nameof(start));
        Save = save;
        Preferences = preferences;
        DefaultSeconds = defaultSeconds;
        _lastSeconds = defaultSeconds;
    }

    /// <summary>The frame length assumed until a step event says otherwise (the headless step).</summary>
    public float DefaultSeconds { get; }

    public ReplayStart Start { get; internal set; }

    /// <summary>The save file's bytes at the start, or null when there was none.</summary>
    public byte[]? Save { get; }

    /// <summary>The preferences file's bytes at the start, or null when there was none.</summary>
    public byte[]? Preferences { get; }

    public IReadOnlyList<InputEvent> Events => (IReadOnlyList<InputEvent>?)_events ?? Array.Empty<InputEvent>();

    /// <summary>Frames recorded so far; the next one recorded is <see cref="ReplayStart.FirstFrame"/> plus this.</summary>
    public int Frames { get; private set; }

    /// <summary>How the level ended, once it has: <see cref="GameState.LevelComplete"/> or <see cref="GameState.LevelFail"/>.</summary>
    public GameState? EndState { get; internal set; }

    /// <summary>The frame in which the level's end was announced.</summary>
    public int EndFrame { get; internal set; } = -1;

    /// <summary>The frame in which the level was decided (the score or the cause of the failure); -1 when not seen.</summary>
    public int DecisiveFrame { get; internal set; } = -1;

    public bool Overflowed { get; private set; }

    public bool StartedHeld { get; internal set; }

    /// <summary>Whether the run reached the tuning panel, and whether its scene was still to open it, at the start.</summary>
    public (bool Enabled, bool OpensAtStart) Tuning { get; init; }


    /// <summary>True once the frame of the level's end has been recorded.</summary>
    public bool IsComplete => EndState is not null && Frames > 0 && Start.FirstFrame + Frames - 1 >= EndFrame;

    public bool IsReplayable => IsComplete && !Overflowed && !StartedHeld;

    /// <summary>
    /// Records the length of one frame, as a step event when it changed; the clock scale it
    /// began with when that was set from outside the game (it differs from the scale the last
    /// frame ended with, <paramref name="scaleBefore"/>); and the screen's size when it changed
    /// since the attempt's start or the last change.
    /// </summary>
    public void AddFrame(int frame, float seconds, float scale, float scaleBefore, int width, int height)
    {
        if (Overflowed) return;
        if (Frames >= MaxFrames)
        {
            Overflow();
            return;
        }

        Frames++;
        var setScale = scale != scaleBefore;
        var size = (width, height);
        var lastSize = _lastSize ?? (Start.ScreenWidth, Start.ScreenHeight);
        var resized = size != lastSize;
        if (seconds == _lastSeconds && !setScale && !resized) return;
        _lastSeconds = seconds;
        if (resized) _lastSize = size;
        Add(InputEvent.Step(frame, seconds, setScale ? scale : null, resized ? size : null));
    }

    /// <summary>A step event that changes nothing, marking the frame a replay must run to.</summary>
    public InputEvent EndMarker => InputEvent.Step(EndFrame, _lastSeconds);

    public void Add(in InputEvent e)
    {
        if (Overflowed) return;
        if (_events is null) return;
        if (_events.Count >= MaxEvents)
        {
            Overflow();
            return;
        }

        _events.Add(e);
    }

    /// <summary>Gives up the list of events for a later attempt to record into; this one then holds none.</summary>
    internal List<InputEvent>? HandOverEvents()
    {
        var events = _events;
        _events = null;
        return events;
    }

    private void Overflow()
    {
        Overflowed = true;
        // The list keeps its room for the attempt that takes it over.
        _events?.Clear();
    }
}
