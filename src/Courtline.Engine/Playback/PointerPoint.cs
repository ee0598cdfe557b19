using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Playback;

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
    /// The engine screen position (pixels of <see cref="World.Screen"/>, origin bottom-left)
    /// of this point in the current frame. False for a court point when the active scene has
    /// no camera.
    /// </summary>
    public bool TryResolve(World world, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Space == PointerSpace.Screen)
        {
            screen = ReferenceScreen.ToEngine(X, Y, world.Screen);
            return true;
        }

        var camera = world.ActiveScene?.MainCamera;
        if (camera is null)
        {
            screen = default;
            return false;
        }

        var p = camera.WorldToScreenPoint(new Vector3((float)X, world.ActiveScene!.CourtFloorHeight, (float)Y));
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    public static PointerPoint Lerp(PointerPoint a, PointerPoint b, double t)
    {
        if (a.Space != b.Space) throw new ArgumentException("Both points must be in the same space.", nameof(b));
        return new PointerPoint(a.Space, a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    }
}
