using System.Numerics;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// A ball flight as three points (start, the middle at <see cref="Height"/>, end), how long it
/// takes and how the points are joined. Each flight computes its own in one place.
/// </summary>
public readonly record struct FlightPath(Vector3 Start, Vector3 End, float Height, float Duration, PathType Kind)
{
    /// <summary>Halfway between the ends on the floor, at the flight's height.</summary>
    public Vector3 Middle => new((Start.X + End.X) / 2f, Height, (Start.Z + End.Z) / 2f);

    /// <summary>Writes the three points into <paramref name="points"/>, reused from flight to flight.</summary>
    public void CopyTo(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        points[0] = Start;
        points[1] = Middle;
        points[2] = End;
    }
}
