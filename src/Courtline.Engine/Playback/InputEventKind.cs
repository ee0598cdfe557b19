/*
 * Tells pointer presses, moves and releases apart from key events.
 */
namespace Courtline.Engine.Playback;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,
}
