using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The main menu: the game's name over a navy band at the top and, near the bottom, the
/// start prompt in its own group (<see cref="PromptGroup"/>), which the menu hides on levels
/// that start live. Nothing here takes touches, so the first tap reaches the game.
/// </summary>
public sealed class MainMenuScreen
{
    public const string PromptText = "TAP TO PLAY";

    private MainMenuScreen(GameObject panel, GameObject promptGroup, UIText prompt, UIText hint)
    {
        Panel = panel;
        PromptGroup = promptGroup;
        Prompt = prompt;
        Hint = hint;
    }

    public GameObject Panel { get; }
    public GameObject PromptGroup { get; }

    /// <summary>The start prompt; its parent is <see cref="PromptGroup"/>.</summary>
    public UIText Prompt { get; }

    /// <summary>The line under the start prompt, saying what to do first.</summary>
    public UIText Hint { get; }

    public static MainMenuScreen Build(Scene scene, Transform? parent)
    {
        var panel = ScreenStyle.Group(scene, "MainMenu", parent, r => r.SetFull());
        // The band spans the window, whatever its shape; its title stays at its centre.
        var band = ScreenStyle.Panel(scene, "TitleBand", panel.Transform, ScreenStyle.NavyGlass, 0f, blocksTouches: false, r =>
        {
            ScreenStyle.Row(r, 250f, 500f);
            r.Frame = LayoutFrame.Window;
        });
        ScreenStyle.Panel(scene, "TitleStripe", band.Transform, ScreenStyle.BallOrange, 0f, blocksTouches: false, r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = new Vector2(0f, 14f);
        });
        var title = ScreenStyle.Text(scene, "Title", band.Transform, "COURTLINE", ScreenStyle.TitleSize, ScreenStyle.Chalk, bold: true, r => ScreenStyle.Row(r, 210f, 170f));
        title.OutlineColor = ScreenStyle.BallOrange;
        title.OutlineWidth = 4f;
        ScreenStyle.Text(scene, "Tagline", band.Transform, "Draw the play. Make the bucket.", ScreenStyle.BodySize, ScreenStyle.Hardwood, bold: false, r => ScreenStyle.Row(r, 350f, 70f));

        var group = ScreenStyle.Group(scene, "StartPrompt", panel.Transform, r => r.SetCentered(540f, 1600f, 640f, 150f));
        ScreenStyle.Panel(scene, "PromptPill", group.Transform, ScreenStyle.NavyGlass, 75f, blocksTouches: false, r => r.SetFull());
        var prompt = ScreenStyle.Text(scene, "PromptText", group.Transform, PromptText, ScreenStyle.ButtonTextSize, ScreenStyle.Chalk, bold: true, r => r.SetFull());
        var hint = ScreenStyle.Text(scene, "PromptHint", panel.Transform, "Draw a path from your player", ScreenStyle.BodySize * 0.8f, ScreenStyle.Chalk, bold: false, r => r.SetCentered(540f, 1730f, 900f, 60f));
        return new MainMenuScreen(panel, group, prompt, hint);
    }
}
