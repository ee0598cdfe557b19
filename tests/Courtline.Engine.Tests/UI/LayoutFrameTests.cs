/*
 * Checks how rects laid out against the window or the column resolve when the window's shape
 * differs from the canvas's. One scene is loaded per window size, holding a window-wide layer with
 * two children and a button anchored to a corner. The rects are compared in pixels where the
 * window's edges matter and in canvas units where rects are compared with each other or with the
 * column. Raycasts then confirm that touches follow the same layout.
 */
using System.Numerics;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

public sealed class LayoutFrameTests
{
    /// <summary>
    /// Compares to two decimals, as scaling between canvas units and pixels leaves rounding error
    /// in single precision.
    /// </summary>
    private static void Near(CanvasRect expected, CanvasRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    [InlineData(300, 500)]
    [InlineData(1080, 2400)]
    public void Rects_on_the_window_frame_reach_its_edges_and_corners_at_any_shape_while_the_column_stays_centred(int width, int height)
    {
        UIRect full = null!, corner = null!, column = null!, plain = null!;
        UIElement dim = null!;
        var play = CanvasPlay.Load(width, height, s =>
        {
            var backdrop = s.CreateObject("backdrop");
            full = backdrop.AddComponent<UIRect>().SetFull();
            full.Frame = LayoutFrame.Window;
            dim = backdrop.AddComponent<UIPanel>();
            dim.RaycastTarget = true;
            // A child laid against the column escapes its window-wide parent.
            column = s.CreateObject("card", backdrop.Transform).AddComponent<UIRect>().SetFull();
            column.Frame = LayoutFrame.Column;
            // A child that keeps to its parent follows the window-wide one.
            plain = s.CreateObject("strip", backdrop.Transform).AddComponent<UIRect>().SetFull();
            corner = s.CreateObject("button").AddComponent<UIRect>().SetAnchored(Vector2.One, new Vector2(-95f, -85f), 100f, 100f);
            corner.Frame = LayoutFrame.Window;
        });
        var canvas = play.Canvas;
        var scale = canvas.Scale;

        Near(new CanvasRect(0, 0, width, height), canvas.CanvasToPixels(full.GetCanvasRect()));
        Near(full.GetCanvasRect(), plain.GetCanvasRect());
        Near(Canvas.Surface, column.GetCanvasRect());
        var button = canvas.CanvasToPixels(corner.GetCanvasRect());
        // The offset places the button's centre 95 units left of the corner and 85 above it. Half
        // its size of 100 comes back, so its edges lie 45 and 35 units inside, times the scale in
        // pixels.
        Assert.Equal(width - (45f * scale), button.Right, 2);
        Assert.Equal(height - (35f * scale), button.Bottom, 2);
        // The window-wide layer takes a touch in every corner of the window, beside the column too.
        foreach (var (x, y) in new[] { (1f, 1f), (width - 1f, 1f), (1f, height - 1f), (width - 1f, height - 1f) })
        {
            Assert.Same(dim, canvas.Raycast(new Vector2(x, y)));
        }
    }
}
