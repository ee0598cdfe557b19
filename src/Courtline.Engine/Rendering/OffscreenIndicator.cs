using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Rendering;

/// <summary>
/// Marks its object for an edge indicator: while this component is enabled and the object is
/// off screen, the renderer draws <see cref="Shape"/> at the screen edge, pointing toward it.
/// <see cref="TryGetEdgePlacement"/> gives where and in which direction.
/// </summary>
public sealed class OffscreenIndicator : Component
{
    public Color Color { get; set; } = Color.White;
    public IndicatorShape Shape { get; set; } = IndicatorShape.Pin;

    /// <summary>Size of the mark in pixels at a 1080-pixel-wide screen; it scales with the screen's width.</summary>
    public float Size { get; set; } = 64f;

    /// <summary>Gap in pixels, at 1080 wide, between the mark's centre and the screen edge.</summary>
    public float EdgeMargin { get; set; } = 72f;

    /// <summary>Height above the object's origin that is tracked, so a figure standing at the edge counts by its body.</summary>
    public float TrackedHeight { get; set; }

    /// <summary>The world point that is tracked.</summary>
    public Vector3 TrackedPoint => Transform.Position + new Vector3(0f, TrackedHeight, 0f);

    /// <summary>The mark's size in pixels on the current screen.</summary>
    public float PixelSize => Size * ScreenScale;

    /// <summary>
    /// For an off-screen point: the screen position of the mark (pixels, origin bottom-left)
    /// and the direction it points in, as a unit vector in screen axes. False when the point is
    /// on screen. A point behind the camera points the way it would turn to face it.
    /// </summary>
    public bool TryGetEdgePlacement(Camera camera, out Vector2 position, out Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(camera);
        position = default;
        direction = default;
        var point = TrackedPoint;
        if (camera.IsOnScreen(point)) return false;

        var (w, h) = (World.Screen.Width, World.Screen.Height);
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var s = camera.WorldToScreenPoint(point);
        var d = new Vector2(s.X, s.Y) - centre;
        if (s.Z < 0f) d = -d;
        if (d.LengthSquared() < 1e-6f || !float.IsFinite(d.X) || !float.IsFinite(d.Y)) d = new Vector2(0f, -1f);
        direction = Vector2.Normalize(d);

        var margin = EdgeMargin * ScreenScale;
        var hx = MathF.Max(w * 0.5f - margin, 1f);
        var hy = MathF.Max(h * 0.5f - margin, 1f);
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.PositiveInfinity : hx / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.PositiveInfinity : hy / MathF.Abs(direction.Y);
        position = centre + direction * MathF.Min(tx, ty);
        return true;
    }

    private float ScreenScale => World.Screen.Width <= 0 ? 1f : World.Screen.Width / 1080f;

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
