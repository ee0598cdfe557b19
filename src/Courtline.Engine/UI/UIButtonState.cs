namespace Courtline.Engine.UI;

/// <summary>What a button looks like this frame; the renderer picks the matching colour.</summary>
public enum UIButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
