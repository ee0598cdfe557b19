using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Stays where it is and spins about its own vertical axis, easing its pitch toward <see cref="rotateOffset"/>'s.</summary>
public class RotatorCamera : BaseCameraState
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float rotateSpeed = 1f;

    public float angleLerpSpeed = 10f;

    /// <summary>Pitch goal (x), and the yaw and roll added to the spin (y, z).</summary>
    public Vector3 rotateOffset;

    /// <summary>The angles used on the last tick.</summary>
    public Vector3 offsetLerping;

    /// <summary>The pitch used on the last tick.</summary>
    public float xValue;

    public override void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime) => Spin(camera, deltaTime);

    /// <summary>The spin step on its own: pitch eased, yaw spun on, the field of view eased.</summary>
    protected void Spin(Transform camera, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var angles = camera.LocalEulerAngles;
        var pitch = angles.X + (rotateOffset.X - angles.X) * Clamp01(angleLerpSpeed * deltaTime);
        xValue = pitch;
        offsetLerping = new Vector3(pitch, rotateOffset.Y, rotateOffset.Z);
        Utility.ObjectRotator(camera, rotateSpeed, Utility.Axis.Y, offsetLerping);
        UpdateFOV(camera);
    }
}
