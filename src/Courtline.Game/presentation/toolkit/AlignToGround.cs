using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>
/// Sits an object on uneven ground: its up axis follows the ground under four corner markers
/// and its position drops to the ground under it. Runs every frame, or only on
/// <see cref="AlignGround"/> when <see cref="OnDemand"/> is set.
/// </summary>
public sealed class AlignToGround : Component
{
    private const float RayLift = 1f;

    public bool OnDemand;
    public LayerMask groundMask;
    public Transform? backLeft;
    public Transform? backRight;
    public Transform? frontLeft;
    public Transform? frontRight;
    public RaycastHit lr;
    public RaycastHit rr;
    public RaycastHit lf;
    public RaycastHit rf;
    public RaycastHit hit;
    public Vector3 upDir;

    protected override void Update()
    {
        if (!OnDemand) AlignGround();
    }

    public void AlignGround()
    {
        lr = CastDown(backLeft);
        rr = CastDown(backRight);
        lf = CastDown(frontLeft);
        rf = CastDown(frontRight);

        // Twice the area vector of the corner loop; the reference point cancels out over the loop.
        var u = Vector3.UnitY;
        var sum = Vector3.Cross(rr.Point - u, lr.Point - u)
            + Vector3.Cross(lr.Point - u, lf.Point - u)
            + Vector3.Cross(lf.Point - u, rf.Point - u)
            + Vector3.Cross(rf.Point - u, rr.Point - u);
        upDir = sum.Length() > 1e-5f ? Vector3.Normalize(sum) : Vector3.Zero;
        if (upDir != Vector3.Zero) Transform.Rotation = FromTo(Transform.Up, upDir) * Transform.Rotation;

        var ray = new Ray(Transform.Position, -Vector3.UnitY);
        if (Scene.Physics.Raycast(ray, float.PositiveInfinity, groundMask, out var under))
        {
            hit = under;
            Transform.Position = under.Point;
        }
    }

    private RaycastHit CastDown(Transform? marker)
    {
        if (marker is null) return default;
        var ray = new Ray(marker.Position + new Vector3(0f, RayLift, 0f), -Vector3.UnitY);
        return Scene.Physics.Raycast(ray, float.PositiveInfinity, groundMask, out var h) ? h : default;
    }

    // The shortest rotation taking unit vector a onto unit vector b.
    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = MathF.Abs(a.X) < 0.9f ? Vector3.Cross(a, Vector3.UnitX) : Vector3.Cross(a, Vector3.UnitZ);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
