using System.Numerics;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Keeps every press that arrives between two frames, so a key or button that goes down and up
/// before the next frame still shows as pressed in it. The window hands each poll of its
/// events to the latch (<see cref="AddKeyPress"/>, <see cref="AddCodepoint"/>,
/// <see cref="SampleButton"/>); <see cref="BeginFrame"/> then fixes what the coming frame sees.
/// A button press shows as down for at least one frame, and two presses are always parted by a
/// frame with the button up: a press that arrives while an earlier one is showing waits.
/// </summary>
internal sealed class InputLatch
{
    /// <summary>Presses kept waiting at most; a burst beyond this is merged into the last.</summary>
    public const int PressCapacity = 8;

    private readonly List<KeyboardKey> _keysArriving = new();
    private readonly List<KeyboardKey> _keysThisFrame = new();
    private readonly List<int> _codepointsArriving = new();
    private readonly List<int> _codepointsThisFrame = new();
    // Button presses in order of arrival; only the last can still be held.
    private readonly List<ButtonPress> _presses = new(PressCapacity);
    private bool _showingFirst;

    /// <summary>Keys pressed since the last frame, each once, in order of arrival.</summary>
    public IReadOnlyList<KeyboardKey> KeysPressed => _keysThisFrame;

    /// <summary>Characters typed since the last frame, as Unicode code points.</summary>
    public IReadOnlyList<int> Codepoints => _codepointsThisFrame;

    /// <summary>The button shows as down this frame.</summary>
    public bool ButtonDown { get; private set; }

    /// <summary>The button is down this frame and still held at the last poll.</summary>
    public bool ButtonHeld { get; private set; }

    /// <summary>Where the press shown this frame began, as sampled (window points).</summary>
    public Vector2 ButtonPressedAt { get; private set; }

    public bool WasPressed(KeyboardKey key) => _keysThisFrame.Contains(key);

    public void AddKeyPress(KeyboardKey key)
    {
        if (key != KeyboardKey.Null && !_keysArriving.Contains(key)) _keysArriving.Add(key);
    }

    public void AddCodepoint(int codepoint) => _codepointsArriving.Add(codepoint);

    /// <summary>The button's state at one poll, with the pointer position then.</summary>
    public void SampleButton(bool down, Vector2 position)
    {
        var open = _presses.Count > 0 && !_presses[^1].Released;
        if (down && !open && _presses.Count < PressCapacity) _presses.Add(new ButtonPress(position, false));
        else if (!down && open) _presses[^1] = _presses[^1] with { Released = true };
    }

    /// <summary>Takes what arrived since the last frame as the input of the frame that starts now.</summary>
    public void BeginFrame()
    {
        _keysThisFrame.Clear();
        _keysThisFrame.AddRange(_keysArriving);
        _keysArriving.Clear();
        _codepointsThisFrame.Clear();
        _codepointsThisFrame.AddRange(_codepointsArriving);
        _codepointsArriving.Clear();

        // The press shown last frame ends in the first frame after its release, which shows the
        // button up, so the next press waiting begins as a press of its own a frame later.
        if (_showingFirst && _presses[0].Released)
        {
            _presses.RemoveAt(0);
            _showingFirst = false;
        }
        else _showingFirst = _presses.Count > 0;

        ButtonDown = _showingFirst;
        ButtonHeld = _showingFirst && !_presses[0].Released;
        ButtonPressedAt = _showingFirst ? _presses[0].At : default;
    }

    private readonly record struct ButtonPress(Vector2 At, bool Released);
}
