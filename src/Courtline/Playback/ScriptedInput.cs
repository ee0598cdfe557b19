using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;

namespace Courtline.Playback;

/// <summary>
/// An input source that plays queued <see cref="InputEvent"/>s: the harness and the replay
/// both feed it. At the start of each frame it applies, in order, every event due by that
/// frame; a held pointer (finger 0) stays where it last was until it moves or lifts. Court
/// points are projected through the camera of the frame they apply in. An "up" that would
/// apply in the same frame as its "down" waits one frame, so a one-frame tap is still seen
/// (later events wait with it to keep their order). A whole replay handed over with
/// <see cref="Play"/> is read where it lies rather than copied, so a long replay is held once.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public const int PointerFingerId = 0;

    private readonly Queue<InputEvent> _events = new();
    private IReadOnlyList<InputEvent>? _script;
    private int _scriptNext;
    private readonly Log? _log;
    private bool _held;
    private Vector2 _position;

    /// <param name="log">Where a court point that cannot be placed is reported; nowhere when null.</param>
    public ScriptedInput(Log? log = null) => _log = log;

    /// <summary>Whether the pointer was down in the last polled frame.</summary>
    public bool PointerHeld => _held;

    /// <summary>Engine screen position of the pointer in the last polled frame.</summary>
    public Vector2 PointerPosition => _position;

    /// <summary>Events queued and not yet applied.</summary>
    public int PendingCount => ScriptLeft + _events.Count;

    private int ScriptLeft => _script is null ? 0 : _script.Count - _scriptNext;

    /// <summary>Queues an event; events must come in frame order, and an event for a frame already run applies in the next one.</summary>
    public void Enqueue(in InputEvent e) => _events.Enqueue(e);

    /// <summary>
    /// Queues every event of <paramref name="events"/>, which must not change afterwards: with
    /// nothing else pending they are read from the list itself, otherwise they are queued
    /// behind what is, as <see cref="Enqueue"/> would.
    /// </summary>
    public void Play(IReadOnlyList<InputEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        if (PendingCount == 0)
        {
            _script = events;
            _scriptNext = 0;
            return;
        }

        for (var i = 0; i < events.Count; i++) _events.Enqueue(events[i]);
    }

    private bool TryPeek(out InputEvent e)
    {
        if (ScriptLeft > 0)
        {
            e = _script![_scriptNext];
            return true;
        }

        return _events.TryPeek(out e);
    }

    private void Take()
    {
        if (ScriptLeft > 0)
        {
            if (++_scriptNext == _script!.Count) _script = null;
            return;
        }

        _events.Dequeue();
    }

    public void Poll(in InputContext context, InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var now = context.Frame;
        var wentDown = false;
        while (TryPeek(out var e) && e.Frame <= now)
        {
            if (e.Kind == InputEventKind.PointerUp && wentDown) break;
            Take();
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    _position = Resolve(context, e.Point);
                    _held = true;
                    wentDown = true;
                    break;
                case InputEventKind.PointerMove:
                    _position = Resolve(context, e.Point);
                    break;
                case InputEventKind.PointerUp:
                    _held = false;
                    break;
                case InputEventKind.Key:
                    frame.KeysPressed.Add(e.Key);
                    break;
                case InputEventKind.Step:
                    // Frame lengths are the runner's business (ReplayClock), not input.
                    break;
            }
        }

        if (_held) frame.Touches.Add(new RawTouch(PointerFingerId, _position));
    }

    private Vector2 Resolve(in InputContext context, PointerPoint point)
    {
        if (point.TryResolve(context, out var screen)) return screen;
        _log?.Warning($"Court point ({point.X}, {point.Y}) needs a camera; the active scene has none, so the pointer stays where it was.");
        return _position;
    }
}
