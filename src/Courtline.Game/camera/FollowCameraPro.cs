using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Closes in on the point one unit short of the target and takes on the target's rotation with <see cref="BaseCameraState.lookOffset"/> on top.</summary>
public sealed class FollowCameraPro : BaseCameraState
{
    public float followSpeed = 4f;
    public float lookSpeed = 10f;

    /// <summary>Unit direction from the rig to the target on the last tick; zero when they stood together.</summary>
    public Vector3 dir;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(camera);
        PivotStep(pivot, followSpeed, deltaTime);
        var toTarget = target.Position - camera.Position;
        var distance = toTarget.Length();
        dir = distance > 1e-5f ? toTarget / distance : Vector3.Zero;
        camera.Position = Vector3.Lerp(camera.Position, target.Position - dir, Clamp01(followSpeed * deltaTime));
        Utility.FollowRotation(camera, target, lookOffset, lookSpeed);
        UpdateFOV(camera);
    }
}
