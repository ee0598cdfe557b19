using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The in-game overlay: the level number in a pill at the window's bottom-left corner and the
/// settings button at its bottom-right, at any window shape; only the button takes touches. Both
/// sit on the strip of floor behind the carrier, which the follow camera keeps free of play, so
/// neither hides the basket. Built hidden.
/// </summary>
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
        var pill = ScreenStyle.Panel(scene, "LevelPill", panel.Transform, ScreenStyle.NavyGlass, 40f, blocksTouches: false, r => ScreenStyle.OnWindow(r, OverlayLayout.BottomLeft, OverlayLayout.PillOffset, OverlayLayout.PillWidth, OverlayLayout.PillHeight));
        var text = ScreenStyle.Text(scene, "LevelNumber", pill.Transform, "Level :", 46f, ScreenStyle.Chalk, bold: true, r => r.SetFull());
        var settings = ScreenStyle.Button(scene, "SettingsButton", panel.Transform, "II", r => ScreenStyle.OnWindow(r, OverlayLayout.BottomRight, OverlayLayout.ButtonOffset, OverlayLayout.ButtonSize, OverlayLayout.ButtonSize));
        settings.NormalColor = ScreenStyle.NavyGlass;
        settings.HighlightedColor = ScreenStyle.Navy;
        settings.CornerRadius = OverlayLayout.ButtonSize / 2f;
        panel.SetActive(false);
        return new GameplayOverlay(panel, text, settings);
    }
}
