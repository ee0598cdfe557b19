using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Demo;

/// <summary>Bounces the ball between the floor and the figure's right hand, and swings the forearm with it.</summary>
internal sealed class DemoDribble : Component
{
    /// <summary>Seconds per bounce.</summary>
    public float period = 0.6f;

    public float ballRadius = 0.12f;
    public float topHeight = 0.95f;
    public Vector3 floorPoint;
    public Transform? elbow;

    protected override void Update()
    {
        // |sin| gives a sharp bounce off the floor and a slow turn at the hand.
        var phase = Time.Time / period * MathF.PI;
        var lift = MathF.Abs(MathF.Sin(phase));
        Transform.Position = floorPoint + new Vector3(0, ballRadius + (topHeight - ballRadius) * lift, 0);
        Transform.Rotate(new Vector3(Time.DeltaTime * 240f, 0, 0));
        if (elbow is not null) elbow.LocalRotation = Rotations.FromEuler(-25f - 35f * lift, 0, 0);
    }
}
