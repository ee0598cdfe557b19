using Courtline.Engine.Input;

namespace Courtline.Playback;

/// <summary>
/// One scripted or recorded input event, due at the start of frame <see cref="Frame"/>
/// (frames count from 0). Pointer down and move carry a <see cref="Point"/>; a key event
/// presses <see cref="Key"/> for that one frame.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, PointerPoint Point = default, Key Key = Key.None)
{
    public static InputEvent Down(int frame, PointerPoint at) => new(frame, InputEventKind.PointerDown, at);

    public static InputEvent Move(int frame, PointerPoint to) => new(frame, InputEventKind.PointerMove, to);

    public static InputEvent Up(int frame) => new(frame, InputEventKind.PointerUp);

    public static InputEvent Press(int frame, Key key) => new(frame, InputEventKind.Key, Key: key);
}
