using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The camera turn that ends the first step of both tutorials.</summary>
public static class TutorialYaw
{
    /// <summary>The turn counts once the view's yaw lies strictly between these, in degrees.</summary>
    public const float Low = 320f;
    public const float High = 350f;

    /// <summary>The world yaw of <paramref name="rig"/> in degrees, from 0 up to 360.</summary>
    public static float Of(Transform rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var yaw = rig.EulerAngles.Y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>Whether <paramref name="rig"/> has been turned far enough to the left.</summary>
    public static bool IsTurned(Transform? rig)
    {
        if (rig is null) return false;
        var yaw = Of(rig);
        return yaw < High && yaw > Low;
    }
}
