using Courtline.Engine.Input;

namespace Courtline.Playback;

/// <summary>
/// One scripted or recorded input event, due at the start of frame <see cref="Frame"/>
/// (frames count from 0). Pointer down and move carry a <see cref="Point"/>; a key event
/// presses <see cref="Key"/> for that one frame. A step event is not input: it gives the length
/// (<see cref="Seconds"/>, unscaled) of its frame and the frames after it, and with a
/// <see cref="Scale"/> sets the clock's scale once before its frame (as a window does when it
/// loses focus), and with a <see cref="Size"/> the screen's size from its frame on (a window
/// resized), so a run whose frames were uneven is stepped again exactly as it was.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, PointerPoint Point = default, Key Key = Key.None, float Seconds = 0f, float? Scale = null,
    (int Width, int Height)? Size = null)
{
    public static InputEvent Step(int frame, float seconds, float? scale = null, (int Width, int Height)? size = null) =>
        new(frame, InputEventKind.Step, Seconds: seconds, Scale: scale, Size: size);

    public static InputEvent Down(int frame, PointerPoint at) => new(frame, InputEventKind.PointerDown, at);

    public static InputEvent Move(int frame, PointerPoint to) => new(frame, InputEventKind.PointerMove, to);

    public static InputEvent Up(int frame) => new(frame, InputEventKind.PointerUp);

    public static InputEvent Press(int frame, Key key) => new(frame, InputEventKind.Key, Key: key);
}
