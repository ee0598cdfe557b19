using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// Where things stand on the court, in world metres: the one source of the floor height, the
/// court's bounds, the hoop, the dunk and the heights above the floor at which the ball is held,
/// caught and dropped, for the builders, the level readers, path drawing, the ball and the
/// tests. The floor's surface is at <see cref="FloorHeight"/>, and every court point [x, z] of a
/// level file or a replay lies on it; every other height is given above the floor and turned
/// into a world height by <see cref="Above"/>. The basket is at the far +Z end, its rim above
/// the key and <see cref="DunkPoint"/> on the floor just in front of it.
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

    /// <summary>Radius of the ring, to the middle of its tube; a ball whose centre comes down inside it goes through.</summary>
    public const float RingRadius = 0.22f;

    /// <summary>The backboard: its middle's height above the ring, its width and height, and how far behind the ring's centre its face is.</summary>
    public const float BoardAboveRing = 0.6f;
    public const float BoardWidth = 1.8f;
    public const float BoardHeight = 1.05f;
    public const float BoardThickness = 0.05f;
    public const float BoardBehindRing = 0.475f;

    /// <summary>Where every dunk path ends: on the floor, 1.1 m in front of the rim.</summary>
    public const float DunkZ = 21.8f;

    /// <summary>
    /// The dunk's jump: it ends <see cref="DunkReach"/> short of the ring's centre on the line
    /// over the floor from where the dunker took off, and <see cref="DunkHandSide"/> to his left
    /// of it, so that the ball in his raised right hand is over the ring, with his feet
    /// <see cref="DunkJumpHeight"/> above the floor, which lifts the ball's centre 0.15 to 0.25 m
    /// over the ring as he lets it go. The ball is then pushed from the hand to
    /// <see cref="DunkOverRing"/> above the ring's centre and straight down through it to
    /// <see cref="DunkThroughRing"/> below, in <see cref="DunkPushSeconds"/> of engine time.
    /// </summary>
    public const float DunkReach = 0.67f;
    public const float DunkHandSide = 0.32f;
    public const float DunkJumpHeight = 1.35f;
    public const float DunkOverRing = 0.2f;
    public const float DunkThroughRing = 0.55f;
    public const float DunkPushSeconds = 0.22f;

    /// <summary>Height above the floor of the ball's centre in a receiver's hands as he catches a pass: his chest.</summary>
    public const float CatchHeight = 1.3f;

    /// <summary>Height above the floor of the ball's centre in a thrower's hands and at the far end of a missed pass.</summary>
    public const float ChestHeight = CatchHeight;

    /// <summary>Height above the floor from which a ball knocked loose drops.</summary>
    public const float DropHeight = 0.5f;

    /// <summary>How far along a bounce pass, as a share of its length, the ball strikes the floor.</summary>
    public const float BounceAt = 2f / 3f;

    public static Vector3 TopRight => Floor(MaxX, MaxZ);
    public static Vector3 BottomLeft => Floor(MinX, MinZ);

    /// <summary>Centre of the rim.</summary>
    public static Vector3 Hoop => new(0f, FloorHeight + RimHeight, HoopZ);

    /// <summary>Where every dunk path ends, in world space.</summary>
    public static Vector3 DunkPoint => Floor(0f, DunkZ);

    public static Vector3 CarrierStart => Floor(0f, 3f);

    /// <summary>The middle of the backboard; its face toward the court is <see cref="BoardBehindRing"/> behind the ring's centre.</summary>
    public static Vector3 Board => new(0f, Hoop.Y + BoardAboveRing, HoopZ + BoardBehindRing + BoardThickness / 2f);

    /// <summary>The world height <paramref name="height"/> above the floor.</summary>
    public static float Above(float height) => FloorHeight + height;

    /// <summary><paramref name="point"/> raised to <paramref name="height"/> above the floor, its x and z kept.</summary>
    public static Vector3 AtHeight(Vector3 point, float height) => new(point.X, FloorHeight + height, point.Z);

    /// <summary>Horizontal distance of <paramref name="point"/> from the ring's centre.</summary>
    public static float FromRingCentre(Vector3 point) => new Vector2(point.X - Hoop.X, point.Z - Hoop.Z).Length();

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
