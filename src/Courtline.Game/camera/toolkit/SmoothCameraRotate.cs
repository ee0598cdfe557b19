using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// A chase camera: it swings round behind the target's heading, <see cref="distance"/> back
/// and <see cref="height"/> up, and looks at it. It moves the rig itself; the pivot and the
/// field of view are left alone. Rates use the engine's frame time.
/// </summary>
public sealed class SmoothCameraRotate : BaseCameraState
{
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime)
    {
        if (target is null || camera is null) return;
        var t = Utility.FrameTime(camera);
        var yaw = LerpAngle(camera.EulerAngles.Y, target.EulerAngles.Y, Clamp01(rotationDamping * t));
        var h0 = camera.Position.Y;
        var behind = target.Position - Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, yaw, 0f)) * distance;
        var y = h0 + (target.Position.Y + height - h0) * Clamp01(heightDamping * t);
        camera.Position = behind with { Y = y };
        camera.LookAt(target.Position, Vector3.UnitY);
    }

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by the share <paramref name="t"/> of the shorter way round.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) - MathF.Floor((to - from) / 360f) * 360f;
        if (delta > 180f) delta -= 360f;
        return from + delta * t;
    }
}
