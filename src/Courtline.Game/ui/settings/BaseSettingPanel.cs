using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// A settings sub-panel. Every enabled sub-panel hears every open and close request of the
/// game manager's settings broadcast: each shows or hides the first page, and the one named
/// shows or hides its own content.
/// </summary>
public abstract class BaseSettingPanel : Component
{
    /// <summary>The sub-panel's visible content.</summary>
    public GameObject? panel;

    public PanelIDs _panelIDs;

    private SettingDelegate? _handler;

    /// <summary>The name the broadcast addresses this panel by.</summary>
    public string PanelName => PanelIDNames.Of(_panelIDs);

    public void Setting(bool value, string settingname)
    {
        GameManager.Of(World).settingBG?.SetActive(!value);
        if (settingname == PanelName) panel?.SetActive(value);
    }

    public void OnReset() => ResetValues();

    public void Close()
    {
        var manager = GameManager.Of(World);
        manager._setting?.Invoke(false, PanelName);
    }

    public abstract void ResetValues();

    protected override void OnEnable()
    {
        _handler ??= Setting;
        GameManager.Of(World)._setting += _handler;
        panel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_handler is not null) GameManager.Of(World)._setting -= _handler;
    }
}
