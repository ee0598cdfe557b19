using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// Where things stand on the court, in world metres. The floor's surface is at
/// <see cref="FloorHeight"/>; the basket is at the far +Z end, above the dunk point.
/// </summary>
public static class CourtLayout
{
    public const float FloorHeight = -0.5f;
    public const float MinX = -8f;
    public const float MaxX = 8f;
    public const float MinZ = -4f;
    public const float MaxZ = 26f;
    public const float MidZ = 11f;

    /// <summary>Rim height above the floor.</summary>
    public const float RimHeight = 3.05f;

    public static Vector3 TopRight => new(MaxX, FloorHeight, MaxZ);
    public static Vector3 BottomLeft => new(MinX, FloorHeight, MinZ);

    /// <summary>Centre of the rim.</summary>
    public static Vector3 Hoop => new(0f, FloorHeight + RimHeight, 22.9f);

    public static Vector3 CarrierStart => new(0f, FloorHeight, 3f);

    public static float Width => MaxX - MinX;
    public static float Length => MaxZ - MinZ;
    public static Vector3 Centre => new((MinX + MaxX) / 2f, FloorHeight, (MinZ + MaxZ) / 2f);
}
