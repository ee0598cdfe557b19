using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The timing bar across the lower part of the portrait screen: a green background, the six
/// band images drawn yellow, then orange, then red (each wider band beneath the narrower one),
/// ticks and a centre notch so the bands differ in brightness and pattern as well as colour, and
/// a white marker with a dark outline. Nothing in it takes touches: the tap that stops it is
/// read by the pass and the shot.
/// </summary>
public static class TimingBarBuilder
{
    public const float CentreY = 1720f;
    public const float Width = 900f;
    public const float Height = 96f;

    // Each band differs in brightness (luma about 0.12 red, 0.34 green, 0.6 orange, 0.9 yellow).
    public static readonly Vector4 GreenColour = ScreenStyle.Rgb(0x1c, 0x80, 0x34);
    public static readonly Vector4 YellowColour = ScreenStyle.Rgb(0xff, 0xe8, 0x5a);
    public static readonly Vector4 OrangeColour = ScreenStyle.Rgb(0xf5, 0x86, 0x1c);
    public static readonly Vector4 RedColour = ScreenStyle.Rgb(0x70, 0x0a, 0x0e);
    private static readonly Vector4 TickColour = ScreenStyle.Rgb(0x10, 0x10, 0x10, 0.85f);
    private static readonly Vector4 RedTickColour = ScreenStyle.Rgb(0xff, 0xc8, 0xc8, 0.9f);

    public static TimingBar Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("TimingBar");
        var bar = root.AddComponent<TimingBar>();

        var panel = ScreenStyle.Group(scene, "Bar", root.Transform, r => r.SetCentered(540f, CentreY, Width + 24f, Height + 24f));
        ScreenStyle.Panel(scene, "Frame", panel.Transform, ScreenStyle.NavyGlass, 20f, blocksTouches: false, r => r.SetFull());
        var track = ScreenStyle.Group(scene, "Track", panel.Transform, r => r.SetCentered((Width + 24f) / 2f, (Height + 24f) / 2f, Width, Height));
        Image(scene, "Green", track.Transform, GreenColour, FillOrigin.Left, 1f);
        bar.YellowLeft = Image(scene, "YellowLeft", track.Transform, YellowColour, FillOrigin.Left, 0f);
        bar.YellowRight = Image(scene, "YellowRight", track.Transform, YellowColour, FillOrigin.Right, 0f);
        bar.OrangeLeft = Image(scene, "OrangeLeft", track.Transform, OrangeColour, FillOrigin.Left, 0f);
        bar.OrangeRight = Image(scene, "OrangeRight", track.Transform, OrangeColour, FillOrigin.Right, 0f);
        bar.RedLeft = Image(scene, "RedLeft", track.Transform, RedColour, FillOrigin.Left, 0f);
        bar.RedRight = Image(scene, "RedRight", track.Transform, RedColour, FillOrigin.Right, 0f);

        var ticks = track.AddComponent<TimingBarTicks>(t =>
        {
            t.Bar = bar;
            t.BarWidth = Width;
        });
        // Enough ticks for the widest bands, those of a 0 % green.
        AddTicks(scene, track.Transform, ticks.RedTicks, "RedTick", (int)(Width * 0.2f / TimingBarTicks.RedSpacing) + 1, RedTickColour, Height * 0.55f);
        AddTicks(scene, track.Transform, ticks.OrangeTicks, "OrangeTick", (int)(Width * 0.15f / TimingBarTicks.OrangeSpacing) + 1, TickColour, Height * 0.8f);

        // The green band's centre notch: a dark wedge above and below the middle of the bar.
        Image(scene, "NotchTop", track.Transform, TickColour, FillOrigin.Left, 1f).Rect.SetCentered(Width / 2f, Height * 0.12f, 10f, Height * 0.24f);
        Image(scene, "NotchBottom", track.Transform, TickColour, FillOrigin.Left, 1f).Rect.SetCentered(Width / 2f, Height * 0.88f, 10f, Height * 0.24f);

        bar.SliderOutline = Marker(scene, "MarkerOutline", track.Transform, new Vector4(0f, 0f, 0f, 1f), 40f, Height + 40f);
        bar.slider = Marker(scene, "Marker", track.Transform, Vector4.One, 20f, Height + 26f);
        bar.panel = panel;
        panel.SetActive(false);
        return bar;
    }

    private static UIImage Image(Scene scene, string name, Transform parent, Vector4 colour, FillOrigin origin, float fill)
    {
        var image = ScreenStyle.Group(scene, name, parent, r => r.SetFull()).AddComponent<UIImage>();
        image.Color = colour;
        image.FillOrigin = origin;
        image.FillAmount = fill;
        return image;
    }

    private static void AddTicks(Scene scene, Transform parent, List<UIRect> into, string name, int perSide, Vector4 colour, float height)
    {
        for (var i = 0; i < perSide * 2; i++)
        {
            var image = Image(scene, name + i, parent, colour, FillOrigin.Left, 1f);
            image.Rect.SetCentered(0f, Height / 2f, 4f, height);
            image.GameObject.SetActive(false);
            into.Add(image.Rect);
        }
    }

    // Only the handle shows: the track and the fill are transparent.
    private static UISlider Marker(Scene scene, string name, Transform parent, Vector4 colour, float handleWidth, float height)
    {
        var slider = ScreenStyle.Group(scene, name, parent, r => r.SetCentered(Width / 2f, Height / 2f, Width, height)).AddComponent<UISlider>();
        slider.RaycastTarget = false;
        slider.Interactable = false;
        slider.TrackColor = Vector4.Zero;
        slider.FillColor = Vector4.Zero;
        slider.HandleColor = colour;
        slider.HandleWidth = handleWidth;
        return slider;
    }
}
