namespace Courtline.Render;

/// <summary>
/// The primary button's presses and releases as events, from a platform that gives them, so
/// a press and release that arrive together between two polls are still seen.
/// </summary>
internal interface IButtonEvents
{
    /// <summary>Appends the events that arrived since the last call, in order.</summary>
    void Read(List<ButtonEvent> into);
}
