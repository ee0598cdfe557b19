/*
 * Checks the geometry and order of UI elements: how anchors, pivot, offset and size give a
 * rectangle, how canvas units map to window pixels, and in what order elements are drawn. The
 * canvas is 1080 × 1920 units with Y down, scaled evenly to fit the window and centred, with bars
 * on the sides left over. Rectangles are computed from the nearest ancestor that has a `UIRect`,
 * or from the whole surface. `AssertRect` compares them with a small tolerance.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// Named so that `InlineData`, which takes only constants, can pick a layout. An action changes
    /// a newly added `UIRect`, so whatever it leaves alone keeps its default; "centred 400x200"
    /// relies on anchors and pivot defaulting to the middle.
    /// </summary>
    private static readonly Dictionary<string, Action<UIRect>> Layouts = new()
    {
        ["full"] = r => r.SetFull(),
        ["centred 400x200"] = r => r.SizeDelta = new Vector2(400, 200),
        ["top bar inset 20"] = r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.AnchoredPosition = new Vector2(0, 20);
            // Between anchors that stretch, the size is added to the anchored span: 1080 - 40 =
            // 1040 wide. With the pivot in the middle that leaves 20 units on either side.
            r.SizeDelta = new Vector2(-40, 150);
        },
        ["bottom-right corner"] = r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.One;
            r.Pivot = Vector2.One;
            // The pivot is the rect's own bottom-right corner, placed at (1050, 1890). Taking off
            // the size gives (850, 1790).
            r.AnchoredPosition = new Vector2(-30, -30);
            r.SizeDelta = new Vector2(200, 100);
        },
        ["stretched inset, moved"] = r =>
        {
            r.AnchorMin = new Vector2(0.1f, 0.25f);
            r.AnchorMax = new Vector2(0.9f, 0.75f);
            // The size must be cleared because a new rect is not zero-sized. The anchors then span
            // 864 × 960 from (108, 480), and the offset moves that to (118, 460).
            r.SizeDelta = Vector2.Zero;
            r.AnchoredPosition = new Vector2(10, -20);
        },
        ["negative width collapses"] = r => r.SizeDelta = new Vector2(-50, 30),
        ["SetCentered"] = r => r.SetCentered(300, 400, 200, 80),
    };

    /// <summary>
    /// After the window size come the rect in canvas units, then in pixels. At 1920 × 1080 the
    /// scale is 1080 / 1920 = 0.5625, the surface 607.5 wide and the left bar (1920 - 607.5) / 2 =
    /// 656.25, so canvas X 340 becomes 847.5. A width of -50 is clamped to 0 at the centre, 540.
    /// </summary>
    [Theory]
    [InlineData("full", 1080, 1920, 0, 0, 1080, 1920, 0, 0, 1080, 1920)]
    [InlineData("full", 720, 1280, 0, 0, 1080, 1920, 0, 0, 720, 1280)]
    [InlineData("full", 1920, 1080, 0, 0, 1080, 1920, 656.25, 0, 607.5, 1080)]
    [InlineData("full", 1080, 2400, 0, 0, 1080, 1920, 0, 240, 1080, 1920)]
    [InlineData("centred 400x200", 1080, 1920, 340, 860, 400, 200, 340, 860, 400, 200)]
    [InlineData("centred 400x200", 720, 1280, 340, 860, 400, 200, 226.6667, 573.3333, 266.6667, 133.3333)]
    [InlineData("centred 400x200", 1920, 1080, 340, 860, 400, 200, 847.5, 483.75, 225, 112.5)]
    [InlineData("top bar inset 20", 1080, 1920, 20, 20, 1040, 150, 20, 20, 1040, 150)]
    [InlineData("top bar inset 20", 720, 1280, 20, 20, 1040, 150, 13.3333, 13.3333, 693.3333, 100)]
    [InlineData("bottom-right corner", 1080, 1920, 850, 1790, 200, 100, 850, 1790, 200, 100)]
    [InlineData("bottom-right corner", 1920, 1080, 850, 1790, 200, 100, 1134.375, 1006.875, 112.5, 56.25)]
    [InlineData("stretched inset, moved", 1080, 1920, 118, 460, 864, 960, 118, 460, 864, 960)]
    [InlineData("stretched inset, moved", 720, 1280, 118, 460, 864, 960, 78.6667, 306.6667, 576, 640)]
    [InlineData("negative width collapses", 1080, 1920, 540, 945, 0, 30, 540, 945, 0, 30)]
    [InlineData("SetCentered", 1920, 1080, 200, 360, 200, 80, 768.75, 202.5, 112.5, 45)]
    public void Anchored_rect_lands_on_canvas_and_window_pixels(
        string layout, int width, int height,
        float cx, float cy, float cw, float ch,
        float px, float py, float pw, float ph)
    {
        UIRect rect = null!;
        var f = CanvasPlay.Load(width, height, s => rect = s.CreateObject("r").AddComponent<UIRect>());
        Layouts[layout](rect);

        var onCanvas = rect.GetCanvasRect();
        AssertRect(new CanvasRect(cx, cy, cw, ch), onCanvas);
        AssertRect(new CanvasRect(px, py, pw, ph), f.Canvas.CanvasToPixels(onCanvas));
    }

    [Fact]
    public void Rect_follows_the_nearest_ancestor_rect_and_skips_objects_without_one()
    {
        UIRect child = null!, grandchild = null!, throughPlain = null!;
        UIRect parent = null!;
        _ = CanvasPlay.Load(build: s =>
        {
            var p = s.CreateObject("parent");
            parent = p.AddComponent<UIRect>();
            parent.AnchorMin = parent.AnchorMax = parent.Pivot = Vector2.Zero;
            parent.AnchoredPosition = new Vector2(100, 200);
            parent.SizeDelta = new Vector2(600, 800);

            var c = s.CreateObject("child", p.Transform);
            child = c.AddComponent<UIRect>().SetFull();
            child.SizeDelta = new Vector2(-20, -20);

            var g = s.CreateObject("grandchild", c.Transform);
            grandchild = g.AddComponent<UIRect>();
            // Anchor and pivot sit at the bottom centre of the child, which is (400, 990). The
            // offset of -10 puts the lower edge at 980, so the rect starts at (350, 930).
            grandchild.AnchorMin = grandchild.AnchorMax = new Vector2(0.5f, 1f);
            grandchild.Pivot = new Vector2(0.5f, 1f);
            grandchild.AnchoredPosition = new Vector2(0, -10);
            grandchild.SizeDelta = new Vector2(100, 50);

            var plain = s.CreateObject("plain", p.Transform);
            throughPlain = s.CreateObject("under plain", plain.Transform).AddComponent<UIRect>().SetFull();
        });

        AssertRect(new CanvasRect(110, 210, 580, 780), child.GetCanvasRect());
        AssertRect(new CanvasRect(350, 930, 100, 50), grandchild.GetCanvasRect());
        AssertRect(new CanvasRect(100, 200, 600, 800), throughPlain.GetCanvasRect());

        // Moving the parent moves the whole chain at once: nothing is cached.
        parent.AnchoredPosition = new Vector2(0, 0);
        AssertRect(new CanvasRect(250, 730, 100, 50), grandchild.GetCanvasRect());
    }

    [Fact]
    public void Element_without_a_rect_gets_one_and_is_laid_against_the_surface()
    {
        UIPanel panel = null!;
        _ = CanvasPlay.Load(build: s => panel = s.CreateObject("p").AddComponent<UIPanel>());
        Assert.Same(panel.GetComponent<UIRect>(), panel.Rect);
        // A new rect is 100 × 100 around the centre, so it starts at 540 - 50 and 960 - 50.
        AssertRect(new CanvasRect(490, 910, 100, 100), panel.GetCanvasRect());
    }

    /// <summary>
    /// Screen Y counts up from the bottom and canvas Y down from the top, so screen (72, 1152) at
    /// 720 × 1280 is (108, 192). Points in the side bars are not clamped: X 0 at 1920 × 1080 gives
    /// -656.25 / 0.5625, about -1166.67, which is why the way back works there too.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 0, 1920)]
    [InlineData(1080, 1920, 1080, 1920, 1080, 0)]
    [InlineData(720, 1280, 360, 640, 540, 960)]
    [InlineData(720, 1280, 72, 1152, 108, 192)]
    [InlineData(1920, 1080, 656.25, 1080, 0, 0)]
    [InlineData(1920, 1080, 960, 540, 540, 960)]
    [InlineData(1920, 1080, 0, 0, -1166.6666, 1920)]
    [InlineData(1080, 2400, 540, 2160, 540, 0)]
    public void Screen_points_map_to_canvas_units_and_back(int width, int height, float sx, float sy, float cx, float cy)
    {
        var f = CanvasPlay.Load(width, height);
        var onCanvas = f.Canvas.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, onCanvas.X, 0.01f);
        Assert.Equal(cy, onCanvas.Y, 0.01f);
        var back = f.Canvas.CanvasToScreen(onCanvas);
        Assert.Equal(sx, back.X, 0.01f);
        Assert.Equal(sy, back.Y, 0.01f);
    }

    [Fact]
    public void A_zero_sized_window_keeps_the_mapping_finite()
    {
        // A plain fit would give a scale of 0 here, and dividing by it would yield infinity or
        // NaN.
        var f = CanvasPlay.Load(0, 0);
        var p = f.Canvas.ScreenToCanvas(new Vector2(5, 5));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Fact]
    public void Draw_order_is_tree_order_and_skips_inactive_objects_and_disabled_elements()
    {
        var names = new List<string>();
        PlayHarness f = null!;
        f = CanvasPlay.Load(build: s =>
        {
            var a = s.CreateObject("A");
            a.AddComponent<UIPanel>();
            var a1 = s.CreateObject("A1", a.Transform);
            a1.AddComponent<UIImage>();
            a1.AddComponent<UIText>();
            var a2 = s.CreateObject("A2", a.Transform);
            a2.AddComponent<UIImage>();
            s.CreateObject("A2a", a2.Transform).AddComponent<UIText>();
            var hidden = s.CreateObject("hidden", a.Transform);
            hidden.AddComponent<UIPanel>();
            s.CreateObject("under hidden", hidden.Transform).AddComponent<UIPanel>();
            // Switching off the object removes its whole subtree from drawing, while `Enabled =
            // false` below concerns a single element.
            hidden.SetActive(false);
            s.CreateObject("off").AddComponent<UIPanel>().Enabled = false;
            s.CreateObject("B").AddComponent<UIButton>();
        });

        var drawn = new List<UIElement>();
        f.Canvas.CollectDrawables(drawn);
        foreach (var e in drawn) names.Add($"{e.Name}:{e.GetType().Name}");
        Assert.Equal(["A:UIPanel", "A1:UIImage", "A1:UIText", "A2:UIImage", "A2a:UIText", "B:UIButton"], names);

        // Reordering siblings reorders drawing; the list is refilled, not appended to.
        f.Scene.Find("A2")!.Transform.SetSiblingIndex(0);
        f.Canvas.CollectDrawables(drawn);
        names.Clear();
        foreach (var e in drawn) names.Add(e.Name);
        Assert.Equal(["A", "A2", "A2a", "A1", "A1", "B"], names);
    }

    private static void AssertRect(CanvasRect expected, CanvasRect actual)
    {
        // The relative part lets the margin grow with the value, to about 0.02 at 1920, because
        // the expected pixels are rounded to four decimals and float error grows with size.
        const float Tolerance = 0.001f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance + (MathF.Abs(expected.X) * 1e-5f)
            && MathF.Abs(expected.Y - actual.Y) < Tolerance + (MathF.Abs(expected.Y) * 1e-5f)
            && MathF.Abs(expected.Width - actual.Width) < Tolerance + (MathF.Abs(expected.Width) * 1e-5f)
            && MathF.Abs(expected.Height - actual.Height) < Tolerance + (MathF.Abs(expected.Height) * 1e-5f),
            $"expected {expected}, got {actual}");
    }
}
