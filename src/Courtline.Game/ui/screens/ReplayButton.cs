using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The replay button of a level-end card: "REPLAY" under the complete card, "WATCH" under the
/// fail card, on the dimmed screen below the card so the card's own layout is left as it is.
/// A <see cref="ReplayOffer"/> on the screen's panel shows it only while the attempt can be replayed.
/// </summary>
public static class ReplayButton
{
    public const string CompleteLabel = "REPLAY";
    public const string FailLabel = "WATCH";

    /// <summary>Centre of the button on the 1080 × 1920 canvas, below the card.</summary>
    public const float CentreY = 1480f;

    public static UIButton Add(LevelEndScreen screen, string label)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var panel = screen.Panel;
        var button = ScreenStyle.Button(panel.Scene, panel.Name + "Replay", panel.Transform, label, r => r.SetCentered(540f, CentreY, 520f, 140f));
        button.NormalColor = ScreenStyle.NavyGlass;
        button.HighlightedColor = ScreenStyle.Navy;
        button.PressedColor = ScreenStyle.Dim;
        var offer = panel.AddComponent<ReplayOffer>(o => o.Button = button.GameObject);
        button.OnClick.AddListener(offer.OnReplayClicked);
        button.GameObject.SetActive(false);
        return button;
    }
}
