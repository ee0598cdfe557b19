using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The look shared by the game's screens: court colours (hardwood, ball orange, deep navy,
/// chalk white) and helpers that make the canvas elements the screens are built from.
/// Sizes are canvas units of the 1080 × 1920 surface.
/// </summary>
public static class ScreenStyle
{
    public static readonly Vector4 Navy = Rgb(0x14, 0x22, 0x3f);
    public static readonly Vector4 NavyGlass = Rgb(0x14, 0x22, 0x3f, 0.82f);
    public static readonly Vector4 Dim = Rgb(0x08, 0x0e, 0x1c, 0.62f);
    public static readonly Vector4 BallOrange = Rgb(0xf2, 0x6b, 0x1d);
    public static readonly Vector4 BallOrangePressed = Rgb(0xc4, 0x52, 0x10);
    public static readonly Vector4 Hardwood = Rgb(0xe3, 0xa8, 0x62);
    public static readonly Vector4 Chalk = Rgb(0xfa, 0xf6, 0xee);
    public static readonly Vector4 Muted = Rgb(0xc9, 0xd3, 0xe6);
    public static readonly Vector4 Win = Rgb(0x2f, 0xb3, 0x6b);
    public static readonly Vector4 Loss = Rgb(0xd8, 0x3a, 0x3a);
    public static readonly Vector4 Shadow = new(0f, 0f, 0f, 0.45f);

    public const float TitleSize = 132f;
    public const float HeadingSize = 104f;
    public const float BodySize = 50f;
    public const float ButtonTextSize = 64f;

    public static Vector4 Rgb(byte r, byte g, byte b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>An object with a rectangle and nothing drawn, to group and place children.</summary>
    public static GameObject Group(Scene scene, string name, Transform? parent, Action<UIRect> place)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(place);
        var go = scene.CreateObject(name, parent);
        place(go.AddComponent<UIRect>());
        return go;
    }

    /// <summary>A filled rectangle; it keeps touches from the game only when <paramref name="blocksTouches"/> is set.</summary>
    public static UIPanel Panel(Scene scene, string name, Transform? parent, Vector4 color, float cornerRadius, bool blocksTouches, Action<UIRect> place)
    {
        var panel = Group(scene, name, parent, place).AddComponent<UIPanel>();
        panel.Color = color;
        panel.CornerRadius = cornerRadius;
        panel.RaycastTarget = blocksTouches;
        return panel;
    }

    public static UIText Text(Scene scene, string name, Transform? parent, string text, float size, Vector4 color, bool bold, Action<UIRect> place)
    {
        var label = Group(scene, name, parent, place).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.ShadowColor = Shadow;
        label.ShadowOffset = new Vector2(0f, size * 0.06f);
        return label;
    }

    /// <summary>
    /// A screen over the whole window: an object laid against the centred column, for the
    /// screen's content, whose first child dims the whole window, whatever its shape, and takes
    /// every touch, so nothing reaches the game while the screen is up.
    /// </summary>
    public static GameObject Backdrop(Scene scene, string name, Transform? parent, Vector4 color)
    {
        var screen = Group(scene, name, parent, r => r.SetFull());
        Panel(scene, name + "Dim", screen.Transform, color, 0f, blocksTouches: true, r =>
        {
            r.SetFull();
            r.Frame = LayoutFrame.Window;
        });
        return screen;
    }

    /// <summary>
    /// Places a fixed-size rectangle against the window's edges rather than the column's:
    /// its centre sits <paramref name="offset"/> from the window's point <paramref name="anchor"/>
    /// (0,0 the top-left corner, 1,1 the bottom-right), so it keeps to its corner at any shape.
    /// </summary>
    public static void OnWindow(UIRect rect, Vector2 anchor, Vector2 offset, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchored(anchor, offset, width, height);
        rect.Frame = LayoutFrame.Window;
    }

    /// <summary>A rounded orange button with a white label; the label does not take touches, so the whole button does.</summary>
    public static UIButton Button(Scene scene, string name, Transform? parent, string label, Action<UIRect> place)
    {
        var go = Group(scene, name, parent, place);
        var button = go.AddComponent<UIButton>();
        button.NormalColor = BallOrange;
        button.HighlightedColor = Rgb(0xff, 0x80, 0x36);
        button.PressedColor = BallOrangePressed;
        button.DisabledColor = Rgb(0x80, 0x80, 0x80, 0.6f);
        button.CornerRadius = 56f;
        Text(scene, name + "Label", go.Transform, label, ButtonTextSize, Chalk, bold: true, r => r.SetFull());
        return button;
    }

    /// <summary>Stretches across the parent's width at <paramref name="y"/> (centre, from the top) with <paramref name="height"/>.</summary>
    public static void Row(UIRect rect, float y, float height, float inset = 0f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, y);
        rect.SizeDelta = new Vector2(-2f * inset, height);
    }
}
