namespace Courtline.Game;

/// <summary>The names of the settings sub-panels; a panel is addressed by the text of its member's name.</summary>
public enum PanelIDs
{
    Camera = 0,
    Control = 1,
    Default1 = 2,
    Default2 = 3,
    Default3 = 4,
    Default4 = 5,
    Default5 = 6,
}
