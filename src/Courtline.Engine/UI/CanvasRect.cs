using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>
/// An axis-aligned rectangle with its origin at the top-left corner and y growing downward:
/// in canvas units for layout, or in window pixels when produced by <see cref="Canvas.CanvasToPixels"/>.
/// </summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Left and top edges are inside, right and bottom edges outside, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
