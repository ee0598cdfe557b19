using System.Numerics;

namespace Courtline.Engine.Input;

/// <summary>
/// The frame's input as game code sees it. Touch phases come from comparing this frame's
/// fingers with the last frame's: a new finger has Began, a finger that moved has Moved, an
/// unmoved one is Stationary, and a finger that is gone is reported once as Ended (or
/// Canceled). The primary pointer is the first finger. Fingers captured by the canvas are
/// hidden from game code until they lift.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    // Room for as many fingers as a frame holds, made with the world, so the first touches of a run allocate nothing.
    private readonly List<Touch> _all = new(InputFrame.Room);
    private readonly List<Touch> _visible = new(InputFrame.Room);
    private readonly List<Touch> _previous = new(InputFrame.Room);
    private readonly HashSet<int> _captured = new(InputFrame.Room);
    private readonly HashSet<int> _capturedEnded = new(InputFrame.Room);
    // Room for a hand of keys from the start, so the first key press grows no table, and a
    // comparer that hashes a key without boxing it in every build.
    private readonly HashSet<Key> _pressed = new(16, KeyComparer.Instance);
    private readonly HashSet<Key> _held = new(16, KeyComparer.Instance);
    private bool _pointerHeld;
    // The pointer state the frame started from, and the state to start the next frame from:
    // kept apart so the edges stay readable after the frame has ended (tests read them then).
    private bool _pointerHeldBefore;
    private bool _pointerHeldAtEnd;
    private Vector2 _pointerPosition;

    public IInputSource? Source { get; set; }

    /// <summary>Fingers visible to game code this frame (ended ones included for the frame they end).</summary>
    public int TouchCount => _visible.Count;

    public Touch GetTouch(int index) => _visible[index];

    public IReadOnlyList<Touch> Touches => _visible;

    /// <summary>Every finger, also those the canvas captured.</summary>
    public IReadOnlyList<Touch> AllTouches => _all;

    public IReadOnlyList<char> Characters => _frame.Characters;

    /// <summary>Primary pointer went down this frame.</summary>
    public bool PointerDown => _pointerHeld && !_pointerHeldBefore;

    public bool PointerHeld => _pointerHeld;

    /// <summary>Primary pointer went up this frame.</summary>
    public bool PointerUp => !_pointerHeld && _pointerHeldBefore;

    /// <summary>Screen position of the primary pointer (last known when it is up).</summary>
    public Vector2 PointerPosition => _pointerPosition;

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKey(Key key) => _held.Contains(key) || _pressed.Contains(key);

    /// <summary>
    /// Hides a finger of this frame from game code until it lifts; the canvas calls this for
    /// fingers it handles. A finger that ends this frame is hidden for this frame only, and an
    /// id that is not down does nothing, so a later press with the same id is never hidden.
    /// </summary>
    public void Capture(int fingerId)
    {
        if (IsCaptured(fingerId)) return;
        var found = false;
        var ended = false;
        foreach (var t in _all)
        {
            if (t.FingerId != fingerId) continue;
            found = true;
            ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            break;
        }

        if (!found) return;
        if (ended) _capturedEnded.Add(fingerId);
        else _captured.Add(fingerId);
        Rebuild();
    }

    public bool IsCaptured(int fingerId) => _captured.Contains(fingerId) || _capturedEnded.Contains(fingerId);

    /// <summary>Reads the source and derives this frame's phases.</summary>
    public void BeginFrame(in InputContext context)
    {
        _frame.Clear();
        Source?.Poll(context, _frame);

        _previous.Clear();
        foreach (var t in _all)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) _previous.Add(t);
        }

        _all.Clear();
        foreach (var raw in _frame.Touches)
        {
            var before = FindPrevious(raw.FingerId);
            TouchPhase phase;
            Vector2 delta;
            if (before is null)
            {
                phase = raw.Canceled ? TouchPhase.Canceled : TouchPhase.Began;
                delta = Vector2.Zero;
            }
            else
            {
                delta = raw.Position - before.Value.Position;
                phase = raw.Canceled ? TouchPhase.Canceled : delta.LengthSquared() > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            _all.Add(new Touch(raw.FingerId, raw.Position, delta, phase));
        }

        foreach (var before in _previous)
        {
            if (!HasRaw(before.FingerId)) _all.Add(before with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
        }

        // A capture lasts until the finger's end has been seen once.
        _capturedEnded.Clear();
        foreach (var t in _all)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled && _captured.Remove(t.FingerId)) _capturedEnded.Add(t.FingerId);
        }

        _pressed.Clear();
        foreach (var k in _frame.KeysPressed) _pressed.Add(k);
        _held.Clear();
        foreach (var k in _frame.KeysHeld) _held.Add(k);

        Rebuild();
        if (_frame.HoverPosition is { } hover && _all.Count == 0) _pointerPosition = hover;
    }

    /// <summary>Closes the frame: the pointer state becomes the next frame's "before".</summary>
    public void EndFrame() => _pointerHeldAtEnd = _pointerHeld;

    private void Rebuild()
    {
        _pointerHeldBefore = _pointerHeldAtEnd;
        _visible.Clear();
        foreach (var t in _all)
        {
            if (!_captured.Contains(t.FingerId) && !_capturedEnded.Contains(t.FingerId)) _visible.Add(t);
        }

        _pointerHeld = false;
        foreach (var t in _visible)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            _pointerHeld = true;
            _pointerPosition = t.Position;
            break;
        }

        if (!_pointerHeld)
        {
            foreach (var t in _visible)
            {
                _pointerPosition = t.Position;
                break;
            }
        }
    }

    private Touch? FindPrevious(int id)
    {
        foreach (var t in _previous)
        {
            if (t.FingerId == id) return t;
        }

        return null;
    }

    private bool HasRaw(int id)
    {
        foreach (var r in _frame.Touches)
        {
            if (r.FingerId == id) return true;
        }

        return false;
    }
}
