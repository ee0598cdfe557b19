using Courtline.Engine.Core;
using Courtline.Engine.Time;

namespace Courtline.Playback;

/// <summary>
/// The frame lengths of a replay: walks its step events in frame order and tells each frame's
/// unscaled seconds; a step event with a scale sets the clock's scale once, before its frame, and
/// one with a size sets the screen's, as the recording's window did. Frames before the first step event, and every frame of a replay
/// without any, last <see cref="DefaultSeconds"/>.
/// </summary>
public sealed class ReplayClock
{
    private readonly IReadOnlyList<InputEvent> _events;
    private int _next;
    private float _seconds;

    public ReplayClock(IReadOnlyList<InputEvent> events, float defaultSeconds)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        DefaultSeconds = defaultSeconds;
        _seconds = defaultSeconds;
    }

    public float DefaultSeconds { get; }

    /// <summary>
    /// The unscaled seconds to step <paramref name="frame"/> with; frames must come in order.
    /// Recorded sizes go to <paramref name="screen"/> when given (a window keeps its own).
    /// </summary>
    public float SecondsFor(int frame, GameClock clock, ScreenInfo? screen = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Kind != InputEventKind.Step) continue;
            _seconds = e.Seconds;
            if (e.Scale is { } scale) clock.TimeScale = scale;
            if (e.Size is { } size && screen is not null) (screen.Width, screen.Height) = size;
        }

        return _seconds;
    }
}
