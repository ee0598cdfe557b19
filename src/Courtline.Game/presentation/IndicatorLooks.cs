using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The edge indicators of the two kinds of player, told apart by shape as well as colour: a
/// round pin in the home jersey's colour for a teammate, a sharp red arrowhead for a rival.
/// </summary>
public static class IndicatorLooks
{
    /// <summary>Tracked height above a player's feet: about his chest.</summary>
    public const float ChestHeight = 1.2f;

    public static readonly Color TeammateColour = FigurePalette.Home.Jersey;
    public static readonly Color RivalColour = Color.FromBytes(225, 40, 48);

    /// <summary>Adds the indicator and its <see cref="VisibleControl"/> to a player object.</summary>
    public static VisibleControl Add(GameObject player, bool isRival)
    {
        ArgumentNullException.ThrowIfNull(player);
        var indicator = player.AddComponent<OffscreenIndicator>(i =>
        {
            i.Color = isRival ? RivalColour : TeammateColour;
            i.Shape = isRival ? IndicatorShape.Arrowhead : IndicatorShape.Pin;
            i.Size = isRival ? 70f : 60f;
            i.TrackedHeight = ChestHeight;
            i.Enabled = false;
        });
        return player.AddComponent<VisibleControl>(v =>
        {
            v.indicator = indicator;
            v.isRival = isRival;
        });
    }
}
