/*
 * Collects fingers, keys and characters between frames until Fill copies them into the frame being
 * polled. Fill then empties the keys and characters, while fingers and the hover point carry over
 * to later frames.
 */
using System.Numerics;
using Courtline.Engine.Input;

namespace Courtline.Testing;

/// <summary>Input a test sets by hand in screen pixels: fingers stay down until lifted; keys and characters last one frame.</summary>
public sealed class HandInput
{
    private readonly List<RawTouch> _down = new();
    private readonly List<Key> _keys = new();
    private readonly List<char> _chars = new();

    public Vector2? Hover { get; set; }

    public void Down(int fingerId, Vector2 screen, bool canceled = false) => _down.Add(new RawTouch(fingerId, screen, canceled));

    public void Move(int fingerId, Vector2 screen)
    {
        // The finger must already be down: otherwise the index is -1 and the next line throws.
        var i = _down.FindIndex(t => t.FingerId == fingerId);
        _down[i] = new RawTouch(fingerId, screen);
    }

    public void Up(int fingerId) => _down.RemoveAll(t => t.FingerId == fingerId);

    public void Press(Key key) => _keys.Add(key);

    public void Type(string text) => _chars.AddRange(text);

    internal void Fill(InputFrame frame)
    {
        // Lists are appended to, so touches and keys already in the frame stay; the hover position
        // is overwritten, even with null.
        frame.Touches.AddRange(_down);
        frame.KeysPressed.AddRange(_keys);
        frame.Characters.AddRange(_chars);
        frame.HoverPosition = Hover;
        _keys.Clear();
        _chars.Clear();
    }
}
