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
/// (later events wait with it to keep their order).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public const int PointerFingerId = 0;

    private readonly Queue<InputEvent> _events = new();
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
    public int PendingCount => _events.Count;

    /// <summary>Queues an event; events must come in frame order, and an event for a frame already run applies in the next one.</summary>
    public void Enqueue(in InputEvent e) => _events.Enqueue(e);

    public void Poll(in InputContext context, InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var now = context.Frame;
        var wentDown = false;
        while (_events.TryPeek(out var e) && e.Frame <= now)
        {
            if (e.Kind == InputEventKind.PointerUp && wentDown) break;
            _events.Dequeue();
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
