/*
 * Each tick eases the rig toward a goal mixed from its own and the target's coordinates, so the
 * target's heading never affects the view.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>Follows the target only along the axes in <see cref="_axis"/> and turns toward the fixed rotation <see cref="BaseCameraState.lookOffset"/>.</summary>
public sealed class FollowCameraProAxis : BaseCameraState
{
    public AxisMask _axis;
    public float followSpeed = 4f;
    public float lookSpeed = 10f;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(camera);
        PivotStep(pivot, followSpeed, deltaTime);
        // Starting from the rig's own position makes unmasked axes stand still: rig (0, 5, 0),
        // target (4, 2, 6) and X | Z give (4, 5, 6).
        var goal = camera.Position;
        var at = target.Position;
        if ((_axis & AxisMask.X) != 0) goal.X = at.X;
        if ((_axis & AxisMask.Y) != 0) goal.Y = at.Y;
        if ((_axis & AxisMask.Z) != 0) goal.Z = at.Z;
        // At speed 4, a 0.02 s tick covers 8% of the remaining gap.
        camera.Position = Vector3.Lerp(camera.Position, goal, Clamp01(followSpeed * deltaTime));
        camera.Rotation = Quaternion.Slerp(camera.Rotation, Rotations.FromEuler(lookOffset), Clamp01(lookSpeed * deltaTime));
        UpdateFOV(camera);
    }
}
