using System.Numerics;

namespace Courtline.Engine.Animation;

/// <summary>A bone's local rotation and position.</summary>
public record struct BonePose(Quaternion Rotation, Vector3 Position)
{
    /// <summary>Rotation by normalised lerp along the shorter arc, position by lerp.</summary>
    public static BonePose Blend(in BonePose from, in BonePose to, float weight)
    {
        var b = to.Rotation;
        if (Quaternion.Dot(from.Rotation, b) < 0) b = Quaternion.Negate(b);
        return new BonePose(
            Quaternion.Normalize(Quaternion.Lerp(from.Rotation, b, weight)),
            Vector3.Lerp(from.Position, to.Position, weight));
    }
}
