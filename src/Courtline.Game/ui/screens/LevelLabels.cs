using System.Globalization;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// Writes the level's number where the screens show it, once the level manager has read the
/// level and shown its layout and before the first frame is drawn: the main menu's
/// "LEVEL 7: SIDE STEP" and the end cards' "LEVEL 7".
/// </summary>
public sealed class LevelLabels : Component
{
    public LevelManager? LevelManager { get; set; }

    /// <summary>The main menu's line with the level's number and its layout's name.</summary>
    public UIText? LayoutName { get; set; }

    /// <summary>The layouts' names in layout order, as the menu shows them.</summary>
    public string[] Names { get; set; } = [];

    /// <summary>The end cards' small headings above their titles.</summary>
    public UIText[] Kickers { get; set; } = [];

    protected override void Start()
    {
        if (LevelManager is null) return;
        var level = LevelManager.startLevel;
        var kicker = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}");
        foreach (var k in Kickers) k.Text = kicker;
        if (LayoutName is null) return;
        var shown = LevelManager.ShownLayout;
        if ((uint)shown >= (uint)Names.Length)
        {
            LayoutName.GameObject.SetActive(false);
            return;
        }

        LayoutName.Text = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}: {Names[shown]}");
    }
}
