using System.Numerics;

namespace Courtline.Engine.Input;

/// <summary>
/// What an input source reports for one frame: the fingers that are down (a held mouse
/// button is finger 0), the keys that went down and those held, and typed characters.
/// Positions are screen pixels, origin bottom-left, y up. Reused every frame, with room from
/// the start for a hand of fingers and keys, so the first press of a run grows nothing.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Fingers, keys and characters a frame has room for before its lists grow.</summary>
    internal const int Room = 16;

    public List<RawTouch> Touches { get; } = new(Room);
    public List<Key> KeysPressed { get; } = new(Room);
    public List<Key> KeysHeld { get; } = new(Room);
    public List<char> Characters { get; } = new(Room);

    /// <summary>Pointer position while no finger is down (mouse hover), if the source has one.</summary>
    public Vector2? HoverPosition { get; set; }

    public void Clear()
    {
        Touches.Clear();
        KeysPressed.Clear();
        KeysHeld.Clear();
        Characters.Clear();
        HoverPosition = null;
    }
}

/// <summary>A finger that is down this frame; <paramref name="Canceled"/> ends it as cancelled.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled = false);
