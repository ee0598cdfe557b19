using Courtline.Engine.Time;

namespace Courtline.Playback;

/// <summary>
/// The frame lengths of a replay: walks its step events in frame order and tells each frame's
/// unscaled seconds, setting the clock's scale as the recording had it. Frames before the first
/// step event, and every frame of a replay without any, last <see cref="DefaultSeconds"/> at the
/// clock's own scale.
/// </summary>
public sealed class ReplayClock
{
    private readonly IReadOnlyList<InputEvent> _events;
    private int _next;
    private float _seconds;
    private float? _scale;

    public ReplayClock(IReadOnlyList<InputEvent> events, float defaultSeconds)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        DefaultSeconds = defaultSeconds;
        _seconds = defaultSeconds;
    }

    public float DefaultSeconds { get; }

    /// <summary>The unscaled seconds to step <paramref name="frame"/> with; frames must come in order.</summary>
    public float SecondsFor(int frame, GameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Kind != InputEventKind.Step) continue;
            _seconds = e.Seconds;
            _scale = e.Scale;
        }

        if (_scale is { } scale) clock.TimeScale = scale;
        return _seconds;
    }
}
