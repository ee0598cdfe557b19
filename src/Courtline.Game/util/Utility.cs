using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// Small math, curve, text and transform helpers. Angles are degrees throughout. The smoothed
/// helpers move a rotation toward a goal by spherical interpolation with the factor frame time
/// × speed (the engine's scaled frame time, not the game speed), never past the goal.
/// </summary>
public static partial class Utility
{
    /// <summary>Turns <paramref name="trans"/> toward looking at <paramref name="target"/>, with the <paramref name="axis"/> component of the direction dropped.</summary>
    public static void LookAt(Transform trans, Vector3 target, float speed, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var direction = Flatten(target - trans.Position, axis);
        RotateTowards(trans, Rotations.LookRotation(direction, Vector3.UnitY), speed);
    }

    /// <summary>Turns <paramref name="trans"/> toward the rotation <paramref name="target"/>.</summary>
    public static void LookAt(Transform trans, Quaternion target, float speed)
    {
        ArgumentNullException.ThrowIfNull(trans);
        RotateTowards(trans, target, speed);
    }

    /// <summary>
    /// Turns <paramref name="trans"/> toward looking at <paramref name="target"/> (the
    /// <paramref name="axis"/> component of the direction dropped), with the Euler rotation
    /// <paramref name="offset"/> applied in the looking rotation's own frame. Standing on the
    /// target leaves the rotation as it is.
    /// </summary>
    public static void LookAt(Transform trans, Transform target, Vector3 offset, float speed, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(trans);
        ArgumentNullException.ThrowIfNull(target);
        var direction = Flatten(target.Position - trans.Position, axis);
        if (direction.LengthSquared() < 1e-10f) return;
        var goal = Rotations.LookRotation(direction, Vector3.UnitY) * Rotations.FromEuler(offset);
        RotateTowards(trans, goal, speed);
    }

    /// <summary>Turns <paramref name="trans"/> toward <paramref name="target"/>'s rotation combined with the Euler rotation <paramref name="offset"/>.</summary>
    public static void FollowRotation(Transform trans, Transform target, Vector3 offset, float speed)
    {
        ArgumentNullException.ThrowIfNull(trans);
        ArgumentNullException.ThrowIfNull(target);
        RotateTowards(trans, target.Rotation * Rotations.FromEuler(offset), speed);
    }

    /// <summary>Spins the local rotation about <paramref name="axis"/> by frame time × <paramref name="speed"/> degrees, keeping the other two local angles.</summary>
    public static void ObjectRotator(Transform trans, float speed, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (axis is not (Axis.X or Axis.Y or Axis.Z)) return;
        var angles = trans.LocalEulerAngles;
        var step = FrameTime(trans) * speed;
        var spun = (Component(angles, axis) + step) % 360f;
        trans.LocalEulerAngles = WithComponent(angles, axis, spun);
    }

    /// <summary>
    /// Sets the local rotation to the Euler angles <paramref name="offset"/>, except on
    /// <paramref name="axis"/>, where the angle is the offset's plus the current local angle
    /// spun on by frame time × <paramref name="speed"/> (modulo 360).
    /// </summary>
    public static void ObjectRotator(Transform trans, float speed, Axis axis, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (axis is not (Axis.X or Axis.Y or Axis.Z)) return;
        var current = Component(trans.LocalEulerAngles, axis);
        var spun = (current + FrameTime(trans) * speed) % 360f;
        trans.LocalEulerAngles = WithComponent(offset, axis, Component(offset, axis) + spun);
    }

    /// <summary>The engine's frame time of the world that <paramref name="trans"/> lives in, in seconds.</summary>
    internal static float FrameTime(Transform trans) => trans.GameObject.Scene.World.Time.FrameDeltaTime;

    private static void RotateTowards(Transform trans, Quaternion goal, float speed)
    {
        var factor = Math.Clamp(FrameTime(trans) * speed, 0f, 1f);
        trans.Rotation = Quaternion.Slerp(trans.Rotation, goal, factor);
    }

    private static Vector3 Flatten(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v with { X = 0f },
        Axis.Y => v with { Y = 0f },
        Axis.Z => v with { Z = 0f },
        _ => v,
    };

    private static float Component(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, Axis axis, float value) => axis switch
    {
        Axis.X => v with { X = value },
        Axis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}
