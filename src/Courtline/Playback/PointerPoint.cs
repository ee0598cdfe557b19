using System.Numerics;
using Courtline.Engine.Input;
using Courtline.Game;

namespace Courtline.Playback;

/// <summary>
/// A scripted pointer position: a court floor point (<see cref="X"/> = x, <see cref="Y"/> = z)
/// or a reference-screen pixel. Components are doubles so a recorded window position survives
/// the trip through the reference screen unchanged.
/// </summary>
public readonly record struct PointerPoint(PointerSpace Space, double X, double Y)
{
    public static PointerPoint Court(float x, float z) => new(PointerSpace.Court, x, z);

    public static PointerPoint Screen(double px, double py) => new(PointerSpace.Screen, px, py);

    /// <summary>
    /// The engine screen position (pixels of the frame's screen, origin bottom-left) of this
    /// point in the frame of <paramref name="context"/>. A court point lies on the court floor
    /// (<see cref="CourtLayout.FloorHeight"/>) and is seen through the frame's camera; false
    /// when there is none.
    /// </summary>
    public bool TryResolve(in InputContext context, out Vector2 screen)
    {
        if (Space == PointerSpace.Screen)
        {
            screen = ReferenceScreen.ToEngine(X, Y, context.Screen);
            return true;
        }

        if (context.Camera is not { } camera)
        {
            screen = default;
            return false;
        }

        var p = camera.WorldToScreenPoint(new Vector3((float)X, CourtLayout.FloorHeight, (float)Y));
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    public static PointerPoint Lerp(PointerPoint a, PointerPoint b, double t)
    {
        if (a.Space != b.Space) throw new ArgumentException("Both points must be in the same space.", nameof(b));
        return new PointerPoint(a.Space, a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    }
}
