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
    public LevelManager? levelManager;

    /// <summary>The main menu's line with the level's number and its layout's name.</summary>
    public UIText? layoutName;

    /// <summary>The layouts' names in layout order, as the menu shows them.</summary>
    public string[] names = [];

    /// <summary>The end cards' small headings above their titles.</summary>
    public UIText[] kickers = [];

    protected override void Start()
    {
        if (levelManager is null) return;
        var level = levelManager.startLevel;
        var kicker = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}");
        foreach (var k in kickers) k.Text = kicker;
        if (layoutName is null) return;
        var shown = levelManager.ShownLayout;
        if ((uint)shown >= (uint)names.Length)
        {
            layoutName.GameObject.SetActive(false);
            return;
        }

        layoutName.Text = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}: {names[shown]}");
    }
}
