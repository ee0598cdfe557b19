/*
 * Decides which InputEvent fields count: Point, Key or neither.
 */
namespace Courtline.Playback;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,
}
