using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>The in-game overlay: the level number in a pill at the top and the settings button at the top right; only the button takes touches. Built hidden.</summary>
public sealed class GameplayOverlay
{
    private GameplayOverlay(GameObject panel, UIText levelNumber, UIButton settingsButton)
    {
        Panel = panel;
        LevelNumber = levelNumber;
        SettingsButton = settingsButton;
    }

    public GameObject Panel { get; }

    /// <summary>The text that shows "Level :" and the number.</summary>
    public UIText LevelNumber { get; }

    /// <summary>Opens the settings screen.</summary>
    public UIButton SettingsButton { get; }

    public static GameplayOverlay Build(Scene scene, Transform? parent)
    {
        var panel = ScreenStyle.Group(scene, "Gameplay", parent, r => r.SetFull());
        var pill = ScreenStyle.Panel(scene, "LevelPill", panel.Transform, ScreenStyle.NavyGlass, 50f, blocksTouches: false, r => r.SetCentered(540f, 130f, 420f, 100f));
        var text = ScreenStyle.Text(scene, "LevelNumber", pill.Transform, "Level :", 60f, ScreenStyle.Chalk, bold: true, r => r.SetFull());
        var settings = ScreenStyle.Button(scene, "SettingsButton", panel.Transform, "II", r => r.SetCentered(975f, 130f, 110f, 110f));
        settings.NormalColor = ScreenStyle.NavyGlass;
        settings.HighlightedColor = ScreenStyle.Navy;
        settings.CornerRadius = 55f;
        panel.SetActive(false);
        return new GameplayOverlay(panel, text, settings);
    }
}
