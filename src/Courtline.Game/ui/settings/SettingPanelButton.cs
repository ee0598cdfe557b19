using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>A first-page button that opens one sub-panel through the settings broadcast.</summary>
public sealed class SettingPanelButton : Component
{
    public GameObject? settingBG;
    public PanelIDs panelID = PanelIDs.Control;

    public void OnClick()
    {
        var manager = GameManager.Of(World);
        manager.settingBG = settingBG;
        manager._setting?.Invoke(true, PanelIDNames.Of(panelID));
    }
}
