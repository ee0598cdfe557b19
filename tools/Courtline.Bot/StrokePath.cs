using System.Numerics;
using Courtline.Game;

namespace Courtline.Bot;

/// <summary>Court points a finger draws from the carrier to a target, bent sideways through its middle.</summary>
internal static class StrokePath
{
    /// <summary>Court units the finger moves a frame.</summary>
    private const float Step = 0.55f;

    /// <summary>Clearance kept from a forbidden zone's edge.</summary>
    private const float Margin = 0.35f;

    /// <summary>
    /// The stroke's points as [x, z] pairs, or null when it would touch a forbidden zone or
    /// leave the court. It starts a little ahead of the carrier, on his way.
    /// </summary>
    public static List<Vector2>? Build(Vector2 from, Vector2 to, float bend, IReadOnlyList<CourtZone> forbidden)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1.5f) return null;
        var dir = along / length;
        var side = new Vector2(dir.Y, -dir.X);
        var mid = (from + to) * 0.5f + side * bend;
        var corners = new[] { from + dir * 0.3f, mid, to };
        var points = new List<Vector2>();
        for (var c = 0; c < corners.Length - 1; c++)
        {
            var a = corners[c];
            var b = corners[c + 1];
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
            for (var i = c == 0 ? 0 : 1; i <= n; i++) points.Add(Vector2.Lerp(a, b, i / (float)n));
        }

        foreach (var p in points)
        {
            if (p.X <= CourtLayout.MinX + 0.3f || p.X >= CourtLayout.MaxX - 0.3f || p.Y <= CourtLayout.MinZ + 0.3f || p.Y >= CourtLayout.MaxZ - 0.3f) return null;
            foreach (var zone in forbidden)
            {
                if (Vector2.Distance(p, new Vector2(zone.position.X, zone.position.Z)) < zone.radius + Margin) return null;
            }
        }

        return points;
    }
}
