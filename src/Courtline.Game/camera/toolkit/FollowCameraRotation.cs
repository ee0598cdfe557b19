using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Chases the target's position and turns toward the target's own rotation, so turning the target turns the view.</summary>
public sealed class FollowCameraRotation : BaseCameraState
{
    public float followSpeed = 4f;
    public float lookSpeed = 10f;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(camera);
        ChaseTarget(target, camera, pivot, followSpeed, deltaTime);
        camera.Rotation = Quaternion.Slerp(camera.Rotation, target.Rotation, Clamp01(lookSpeed * deltaTime));
        UpdateFOV(camera);
    }
}
