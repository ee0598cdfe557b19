namespace Courtline.Playback;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,

    /// <summary>Not input: from this frame on each frame lasts <see cref="InputEvent.Seconds"/> at clock scale <see cref="InputEvent.Scale"/>.</summary>
    Step,
}
