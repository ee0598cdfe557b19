using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The camera rig: follows <see cref="target"/> in position and heading, with the viewing
/// offset held by <see cref="pivot"/>'s local position. Other components steer the view by
/// setting <see cref="target"/>.
/// </summary>
public sealed class SmoothCamera : Component
{
    public Transform? pivot;
    public Transform? target;

    /// <summary>Approach rate of the rig's position, per second.</summary>
    public float followSpeed = 4f;

    /// <summary>Approach rate of the rig's heading, per second.</summary>
    public float lookSpeed = 4f;

    /// <summary>Puts the rig on its target at once.</summary>
    public void SnapToTarget()
    {
        if (target is null) return;
        Transform.SetPositionAndRotation(target.Position, HeadingOf(target));
    }

    protected override void Start() => SnapToTarget();

    protected override void LateUpdate()
    {
        if (target is null) return;
        var dt = Time.DeltaTime;
        var move = Math.Clamp(followSpeed * dt, 0f, 1f);
        var turn = Math.Clamp(lookSpeed * dt, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position, move);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, HeadingOf(target), turn);
    }

    // Only the target's heading turns the view; its pitch and roll would tilt the horizon.
    private static Quaternion HeadingOf(Transform t)
    {
        var f = t.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Rotations.LookRotation(flat);
    }
}
