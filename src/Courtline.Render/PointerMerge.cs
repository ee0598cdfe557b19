using System.Numerics;
using Courtline.Engine.Input;

namespace Courtline.Render;

/// <summary>
/// Turns the window's pointer state into engine fingers: the held left mouse button is finger
/// 0, each real touch point is finger 1 + its platform id. Window pixels (origin top-left, y
/// down) become screen pixels (origin bottom-left, y up). A touch point sitting where the held
/// mouse is counts as that mouse press, since touch screens report both.
/// </summary>
internal static class PointerMerge
{
    /// <summary>Pixels within which a touch point is taken for the mouse's own echo.</summary>
    public const float EchoDistance = 2f;

    public static Vector2 ToScreen(Vector2 windowPixels, float renderHeight) => new(windowPixels.X, renderHeight - windowPixels.Y);

    public static void Merge(bool mouseDown, Vector2 mouseWindow, ReadOnlySpan<(int Id, Vector2 Window)> touches, float renderHeight, List<RawTouch> into)
    {
        if (mouseDown) into.Add(new RawTouch(0, ToScreen(mouseWindow, renderHeight)));
        foreach (var (id, window) in touches)
        {
            if (mouseDown && Vector2.Distance(window, mouseWindow) <= EchoDistance) continue;
            into.Add(new RawTouch(1 + Math.Max(id, 0), ToScreen(window, renderHeight)));
        }
    }
}
