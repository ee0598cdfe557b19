using Courtline.Engine.Core;
using Courtline.Engine.Input;

namespace Courtline.Game;

/// <summary>
/// Opens and closes the settings screen: Esc toggles it, the overlay's settings button opens it
/// and its close button closes it. It always opens on the first page. Quit ends the run after
/// this frame; everything the screen changes is saved as it changes, so nothing is lost.
/// </summary>
public sealed class SettingsOpener : Component
{
    public const string QuitMessage = "Quit from the settings screen.";

    public Settings? settings;
    public GameObject? FirstPage { get; set; }
    public List<BaseSettingPanel> Panels { get; set; } = new();

    /// <summary>A sub-panel to open the screen on as the scene starts (the developer's tuning panel); null opens nothing.</summary>
    public BaseSettingPanel? OpenAtStart { get; set; }

    public bool IsOpen => settings is { IsOpen: true };

    public void Open()
    {
        if (settings is null || settings.IsOpen) return;
        FirstPage?.SetActive(true);
        foreach (var p in Panels) p.panel?.SetActive(false);
        GameManager.Of(World).settingBG = FirstPage;
        settings.Open();
    }

    /// <summary>Opens the screen straight on <paramref name="panel"/>, as its first-page button would.</summary>
    public void OpenPanel(BaseSettingPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Open();
        GameManager.Of(World)._setting?.Invoke(true, panel.PanelName);
    }

    public void Close() => settings?.Close();

    public void Quit()
    {
        Log.Info(QuitMessage);
        World.Quit();
    }

    protected override void Start()
    {
        if (OpenAtStart is not null) OpenPanel(OpenAtStart);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (IsOpen) Close();
        else Open();
    }
}
