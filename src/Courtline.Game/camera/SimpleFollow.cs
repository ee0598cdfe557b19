/*
 * Moves the rig with the inherited chase step, then eases its rotation to a goal the target's
 * heading does not influence.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>Chases the target's position and turns toward the fixed rotation <see cref="BaseCameraState.lookOffset"/>.</summary>
public sealed class SimpleFollow : BaseCameraState
{
    public float followSpeed = 4f;
    public float lookSpeed = 10f;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(camera);
        ChaseTarget(target, camera, pivot, followSpeed, deltaTime);
        // At lookSpeed 10, a 0.02 s tick covers a fifth of the remaining turn, and one of 0.1 s or
        // longer completes it.
        camera.Rotation = Quaternion.Slerp(camera.Rotation, Rotations.FromEuler(lookOffset), Clamp01(lookSpeed * deltaTime));
        UpdateFOV(camera);
    }
}
