using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// Tick marks that make the timing bar's bands readable without colour: close ticks over both
/// red bands, wide ones over both orange bands, laid out again whenever the bar is set up, since
/// the bands' widths follow the green percentage. Yellow stays plain and green has a fixed
/// notch at the centre.
/// </summary>
public sealed class TimingBarTicks : Component
{
    /// <summary>Canvas units between red ticks.</summary>
    public const float RedSpacing = 16f;

    /// <summary>Canvas units between orange ticks.</summary>
    public const float OrangeSpacing = 40f;

    /// <summary>
    /// The bar whose set-ups lay the ticks out. The ticks listen from the moment it is given (as
    /// the scene is built), not from their wake, which comes only when the bar first shows and
    /// would then make the subscription in play.
    /// </summary>
    public TimingBar? Bar
    {
        get => _bar;
        set
        {
            if (_bar is not null) _bar.BarSet -= _onSet;
            _bar = value;
            if (_bar is not null) _bar.BarSet += _onSet;
        }
    }

    /// <summary>Width of the bar in canvas units; ticks are placed as offsets from its two ends.</summary>
    public float BarWidth { get; set; }

    /// <summary>Ticks over the red bands, left and right alternating.</summary>
    public List<UIRect> RedTicks { get; set; } = new();

    /// <summary>Ticks over the orange bands, left and right alternating.</summary>
    public List<UIRect> OrangeTicks { get; set; } = new();

    private readonly Action<int> _onSet;
    private TimingBar? _bar;

    public TimingBarTicks() => _onSet = _ => Layout();

    /// <summary>Places the ticks for the bar's current fills.</summary>
    public void Layout()
    {
        if (Bar is null) return;
        Place(RedTicks, 0f, Bar.RedFill * BarWidth, RedSpacing);
        Place(OrangeTicks, Bar.RedFill * BarWidth, Bar.OrangeFill * BarWidth, OrangeSpacing);
    }

    protected override void OnDestroy()
    {
        Bar = null;
    }

    // Ticks sit half a spacing inside the band's edges, the same on both sides of the bar.
    private void Place(List<UIRect> ticks, float from, float to, float spacing)
    {
        var x = from + spacing * 0.5f;
        for (var i = 0; i + 1 < ticks.Count; i += 2)
        {
            var shown = x <= to - spacing * 0.25f;
            ticks[i].GameObject.SetActive(shown);
            ticks[i + 1].GameObject.SetActive(shown);
            if (shown)
            {
                ticks[i].AnchoredPosition = new Vector2(x, ticks[i].AnchoredPosition.Y);
                ticks[i + 1].AnchoredPosition = new Vector2(BarWidth - x, ticks[i + 1].AnchoredPosition.Y);
            }

            x += spacing;
        }
    }
}
