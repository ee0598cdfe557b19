using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// Where things stand on the court, in world metres: the one source of the floor height, the
/// court's bounds, the hoop and the dunk point for the builders, the level readers, path
/// drawing and the tests. The floor's surface is at <see cref="FloorHeight"/>, and every court
/// point [x, z] of a level file or a replay lies on it; the basket is at the far +Z end, its
/// rim above the key and <see cref="DunkPoint"/> on the floor just in front of it.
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

    /// <summary>How far from the baseline's side of the court the rim's centre hangs.</summary>
    public const float HoopZ = 22.9f;

    /// <summary>Where every dunk path ends: on the floor, 1.1 m in front of the rim.</summary>
    public const float DunkZ = 21.8f;

    public static Vector3 TopRight => Floor(MaxX, MaxZ);
    public static Vector3 BottomLeft => Floor(MinX, MinZ);

    /// <summary>Centre of the rim.</summary>
    public static Vector3 Hoop => new(0f, FloorHeight + RimHeight, HoopZ);

    /// <summary>Where every dunk path ends, in world space.</summary>
    public static Vector3 DunkPoint => Floor(0f, DunkZ);

    public static Vector3 CarrierStart => Floor(0f, 3f);

    public static float Width => MaxX - MinX;
    public static float Length => MaxZ - MinZ;
    public static Vector3 Centre => Floor((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    /// <summary>The point of the floor at court coordinates [<paramref name="x"/>, <paramref name="z"/>].</summary>
    public static Vector3 Floor(float x, float z) => new(x, FloorHeight, z);

    /// <summary>True when <paramref name="point"/> lies over the court, its lines included.</summary>
    public static bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;

    /// <summary>True when <paramref name="point"/> lies on one of the court's boundary lines.</summary>
    public static bool IsOnEdge(Vector3 point) => Contains(point) && (point.X == MinX || point.X == MaxX || point.Z == MinZ || point.Z == MaxZ);

    /// <summary>True when <paramref name="point"/> lies over the court and off its lines: a carrier on a line is out.</summary>
    public static bool IsInside(Vector3 point) => Contains(point) && !IsOnEdge(point);

    // Places of the camera and of path drawing.

    /// <summary>How high above the floor the dunk camera's framing point sits; a dunk moves it about the basket at this height.</summary>
    public const float DunkFramingHeight = 1.2f;

    /// <summary>Where the dunk camera's framing point waits before the first dunk, down the court's middle line.</summary>
    public const float DunkFramingZ = 20f;

    /// <summary>A height below the whole court: a downward test through the floor ends here.</summary>
    public const float UnderFloor = -4f;

    /// <summary>The dunk camera's framing point before the first dunk.</summary>
    public static Vector3 DunkFramingStart => new(0f, FloorHeight + DunkFramingHeight, DunkFramingZ);
}
