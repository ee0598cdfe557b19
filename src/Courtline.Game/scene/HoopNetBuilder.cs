using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The net under the rim: three rings narrowing downward, joined by strands that cross from
/// one ring to the next in a diamond mesh, open at the bottom so a made shot drops through.
/// </summary>
public static class HoopNetBuilder
{
    public const int Strands = 12;
    public const float TopRadius = CourtLayout.RingRadius;
    public const float Depth = 0.45f;

    private static readonly Color NetColour = new(0.97f, 0.97f, 0.97f, 0.85f);

    public static void Build(Scene scene, Transform parent, Vector3 rimCentre)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var net = scene.CreateObject("Net", parent);
        (float Drop, float Radius)[] rings = [(0f, TopRadius), (Depth * 0.5f, TopRadius * 0.8f), (Depth, TopRadius * 0.62f)];
        foreach (var (drop, radius) in rings)
        {
            var points = new Vector3[Strands];
            for (var i = 0; i < Strands; i++) points[i] = Point(rimCentre, drop, radius, i);
            Line(scene, net.Transform, "Ring", loop: true, points);
        }

        // Each strand zigzags down, half a step round at every ring.
        for (var i = 0; i < Strands; i++)
        {
            var points = new Vector3[rings.Length];
            for (var r = 0; r < rings.Length; r++) points[r] = Point(rimCentre, rings[r].Drop, rings[r].Radius, i + (r % 2 == 1 ? 0.5f : 0f));
            Line(scene, net.Transform, "Strand", loop: false, points);
            for (var r = 0; r < rings.Length; r++) points[r] = Point(rimCentre, rings[r].Drop, rings[r].Radius, i - (r % 2 == 1 ? 0.5f : 0f));
            Line(scene, net.Transform, "Strand", loop: false, points);
        }
    }

    private static Vector3 Point(Vector3 centre, float drop, float radius, float step)
    {
        var a = step * MathF.Tau / Strands;
        return centre + new Vector3(radius * MathF.Sin(a), -drop, radius * MathF.Cos(a));
    }

    private static void Line(Scene scene, Transform parent, string name, bool loop, Vector3[] points)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.016f;
            l.Color = NetColour;
            l.Loop = loop;
            l.SetPositions(points);
        });
    }
}
