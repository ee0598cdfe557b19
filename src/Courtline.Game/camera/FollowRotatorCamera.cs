/*
 * Runs the inherited chase step for position, then the inherited spin for rotation.
 */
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
        ChaseTarget(target, camera, pivot, followSpeed, deltaTime);
        // Spin ends with UpdateFOV, so calling that here as well would run it twice per tick.
        Spin(camera, deltaTime);
    }
}
