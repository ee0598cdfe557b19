using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Chases the target's position and turns, level, toward it, with <see cref="BaseCameraState.lookOffset"/> on top.</summary>
public sealed class FollowCamera : BaseCameraState
{
    public float followSpeed = 4f;
    public float lookSpeed = 10f;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(camera);
        ChaseTarget(target, camera, pivot, followSpeed, deltaTime);
        Utility.LookAt(camera, target, lookOffset, lookSpeed, Utility.Axis.Y);
        UpdateFOV(camera);
    }
}
