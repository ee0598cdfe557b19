using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Chases the target's position while spinning as <see cref="RotatorCamera"/> does.</summary>
public sealed class FollowRotatorCamera : RotatorCamera
{
    public float followSpeed = 4f;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(camera);
        PivotStep(pivot, followSpeed, deltaTime);
        camera.Position = Vector3.Lerp(camera.Position, target.Position, Clamp01(followSpeed * deltaTime));
        Spin(camera, deltaTime);
    }
}
