using System.Numerics;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// A ball flight as three points (start, the middle at <see cref="Height"/>, end), or four when
/// the ball flies on past the end to <see cref="Beyond"/> (a made shot goes on through the net),
/// how long it takes and how the points are joined. The middle lies <see cref="MiddleAt"/> of the
/// way from the start to the end over the floor: halfway, or two thirds for a bounce pass. Each
/// flight computes its own in one place.
/// </summary>
public readonly record struct FlightPath(Vector3 Start, Vector3 End, float Height, float Duration, PathType Kind)
{
    /// <summary>The most points a flight has.</summary>
    public const int MaxPoints = 4;

    /// <summary>Share of the way from the start to the end, over the floor, at which the middle point lies.</summary>
    public float MiddleAt { get; init; } = 0.5f;

    /// <summary>Where the ball flies on to after <see cref="End"/>, or null when the flight stops there.</summary>
    public Vector3? Beyond { get; init; }

    /// <summary>The middle point: <see cref="MiddleAt"/> of the way between the ends over the floor, at the flight's height.</summary>
    public Vector3 Middle => new(Start.X + (End.X - Start.X) * MiddleAt, Height, Start.Z + (End.Z - Start.Z) * MiddleAt);

    /// <summary>How many points <see cref="CopyTo"/> writes.</summary>
    public int PointCount => Beyond is null ? 3 : 4;

    /// <summary>Writes the points into <paramref name="points"/>, reused from flight to flight, and returns how many.</summary>
    public int CopyTo(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        points[0] = Start;
        points[1] = Middle;
        points[2] = End;
        if (Beyond is { } beyond) points[3] = beyond;
        return PointCount;
    }
}
