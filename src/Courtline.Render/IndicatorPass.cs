using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Draws the edge marks of the enabled <see cref="OffscreenIndicator"/>s whose targets are off
/// screen, flat over the 3D scene and under the canvas.
/// </summary>
internal static class IndicatorPass
{
    public static void Draw(RenderRegistry registry, Camera camera, int height)
    {
        var list = registry.Indicators;
        for (var i = 0; i < list.Count; i++)
        {
            var indicator = list[i];
            if (!indicator.TryGetEdgePlacement(camera, out var at, out var dir)) continue;
            // Engine screen points grow upward; raylib's grow downward.
            var centre = new Vector2(at.X, height - at.Y);
            var d = new Vector2(dir.X, -dir.Y);
            DrawMark(indicator.Shape, centre, d, indicator.PixelSize, Convert.ToRaylib(indicator.Color));
        }
    }

    private static void DrawMark(IndicatorShape shape, Vector2 c, Vector2 d, float size, Raylib_cs.Color colour)
    {
        var side = new Vector2(-d.Y, d.X);
        var outline = new Raylib_cs.Color(20, 22, 28, 230);
        if (shape == IndicatorShape.Pin)
        {
            var r = size * 0.42f;
            var tip = c + d * (size * 0.85f);
            // Outline first, then the fill a little smaller, so the mark reads on any floor.
            Triangle(tip + d * 4f, c + side * (r + 3f), c - side * (r + 3f), outline);
            Raylib.DrawCircleV(c, r + 3f, outline);
            Triangle(tip, c + side * r * 0.8f, c - side * r * 0.8f, colour);
            Raylib.DrawCircleV(c, r, colour);
            Raylib.DrawCircleV(c, r * 0.4f, outline);
            return;
        }

        var front = c + d * (size * 0.6f);
        var back = c - d * (size * 0.45f);
        var notch = c - d * (size * 0.1f);
        var wing = side * (size * 0.55f);
        Triangle(front + d * 4f, back + wing * 1.1f, notch, outline);
        Triangle(front + d * 4f, notch, back - wing * 1.1f, outline);
        Triangle(front, back + wing, notch, colour);
        Triangle(front, notch, back - wing, colour);
    }

    // raylib wants counter-clockwise corners on screen; either winding is accepted here.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color colour)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, colour);
        else Raylib.DrawTriangle(a, c, b, colour);
    }
}
