namespace Courtline.Game;

/// <summary>What the settings screen reports: it opened, it closed, or its closing reloads the game scene.</summary>
public enum SettingsEvent
{
    Open = 0,
    Close = 1,
    Reload = 2,
}
