using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// A level-end screen: the court dimmed, over the whole window, behind a navy card with a coloured header (green for a
/// win, red for a loss), a title, an emblem (a ball in a gold medal ring for a win, a dimmed
/// ball in a broken ring for a loss, drawn by tools/make_emblems.py), a line of text and one button. The dim layer takes every
/// touch, so nothing reaches the game while the screen is up. Built hidden.
/// </summary>
public sealed class LevelEndScreen
{
    public const string CompleteEmblem = "emblem-complete";
    public const string FailEmblem = "emblem-fail";

    private LevelEndScreen(GameObject panel, UIText title, UIText line, UIButton button, GameObject emblem)
    {
        Panel = panel;
        Title = title;
        Line = line;
        Button = button;
        Emblem = emblem;
    }

    public GameObject Panel { get; }
    public UIText Title { get; }

    /// <summary>The line of text under the emblem.</summary>
    public UIText Line { get; }
    public UIButton Button { get; }

    /// <summary>The emblem between the title and the line.</summary>
    public GameObject Emblem { get; }

    /// <summary>The complete screen; its button goes on to the next level.</summary>
    public static LevelEndScreen BuildComplete(Scene scene, Transform? parent) =>
        Build(scene, parent, "LevelComplete", "COMPLETE!", "Nice bucket! On to the next one.", "NEXT LEVEL", ScreenStyle.Win, CompleteEmblem);

    /// <summary>The name of the small heading above the title, which shows the level's number.</summary>
    public const string KickerName = "Kicker";

    /// <summary>The fail screen; its button plays the level again.</summary>
    public static LevelEndScreen BuildFail(Scene scene, Transform? parent) =>
        Build(scene, parent, "LevelFail", "FAILED", "So close. Draw another play.", "RETRY", ScreenStyle.Loss, FailEmblem);

    public static LevelEndScreen Build(Scene scene, Transform? parent, string name, string title, string line, string buttonLabel, Vector4 accent, string emblem)
    {
        var panel = ScreenStyle.Backdrop(scene, name, parent, ScreenStyle.Dim);
        var card = ScreenStyle.Panel(scene, "Card", panel.Transform, ScreenStyle.Navy, 48f, blocksTouches: true, r => r.SetCentered(540f, 900f, 880f, 900f));
        ScreenStyle.Panel(scene, "Header", card.Transform, accent, 48f, blocksTouches: false, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = new Vector2(0f, 330f);
        });
        // Squares off the header's lower corners where it meets the card.
        ScreenStyle.Panel(scene, "HeaderBase", card.Transform, accent, 0f, blocksTouches: false, r => ScreenStyle.Row(r, 290f, 80f));
        ScreenStyle.Text(scene, KickerName, card.Transform, "LEVEL", ScreenStyle.BodySize, ScreenStyle.Chalk, bold: true, r => ScreenStyle.Row(r, 95f, 70f));
        var heading = ScreenStyle.Text(scene, "Title", card.Transform, title, ScreenStyle.HeadingSize, ScreenStyle.Chalk, bold: true, r => ScreenStyle.Row(r, 205f, 130f));
        var emblemObject = ScreenStyle.Group(scene, "Emblem", card.Transform, r => r.SetCentered(440f, 440f, 170f, 170f));
        emblemObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = emblem;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var text = ScreenStyle.Text(scene, "Line", card.Transform, line, ScreenStyle.BodySize, ScreenStyle.Muted, bold: false, r => ScreenStyle.Row(r, 570f, 150f, 60f));
        var button = ScreenStyle.Button(scene, name + "Button", card.Transform, buttonLabel, r => r.SetCentered(440f, 770f, 600f, 150f));
        panel.SetActive(false);
        return new LevelEndScreen(panel, heading, text, button, emblemObject);
    }
}
