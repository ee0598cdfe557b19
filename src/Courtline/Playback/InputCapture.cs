using Courtline.Engine;
using Courtline.Engine.Input;

namespace Courtline.Playback;

/// <summary>Takes the events an <see cref="InputCapture"/> finds.</summary>
public interface IInputEventSink
{
    void Add(in InputEvent e);
}

/// <summary>
/// Turns the input a world received in its last frame into replay events, whatever the source
/// was (window, script or replay): the first finger down is the pointer, recorded as
/// reference-screen pixels, and key presses are recorded by name. Allocates nothing per frame.
/// </summary>
public sealed class InputCapture
{
    private readonly Key[] _keys = Enum.GetValues<Key>();
    private int? _finger;

    /// <summary>Whether the pointer was down at the end of the last frame observed.</summary>
    public bool PointerHeld => _finger is not null;

    /// <summary>Hands <paramref name="sink"/> the events of the frame just run; call right after <see cref="World.Step"/>.</summary>
    public void Observe(World world, IInputEventSink sink)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sink);
        var frame = world.Time.FrameCount - 1;
        var touches = world.Input.AllTouches;
        if (_finger is { } id)
        {
            var found = false;
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.FingerId != id) continue;
                found = true;
                if (t.Phase == TouchPhase.Moved) sink.Add(InputEvent.Move(frame, ScreenPoint(world, t)));
                else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Lift(frame, sink);
                break;
            }

            if (!found) Lift(frame, sink);
        }
        else
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                _finger = t.FingerId;
                sink.Add(InputEvent.Down(frame, ScreenPoint(world, t)));
                break;
            }
        }

        foreach (var key in _keys)
        {
            if (key != Key.None && world.Input.GetKeyDown(key)) sink.Add(InputEvent.Press(frame, key));
        }
    }

    private void Lift(int frame, IInputEventSink sink)
    {
        _finger = null;
        sink.Add(InputEvent.Up(frame));
    }

    private static PointerPoint ScreenPoint(World world, Touch t)
    {
        var (x, y) = ReferenceScreen.FromEngine(t.Position, world.Screen);
        return PointerPoint.Screen(x, y);
    }
}
