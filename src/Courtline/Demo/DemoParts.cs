using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Rendering;

namespace Courtline.Demo;

/// <summary>Small helpers for building the demo scene out of primitive meshes.</summary>
internal static class DemoParts
{
    /// <summary>A child object drawn as <paramref name="mesh"/>, placed in its parent's space (Euler degrees).</summary>
    public static GameObject Part(Scene scene, Transform? parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = Rotations.FromEuler(euler);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.materials = [material];
        });
        return go;
    }

    /// <summary>An empty joint that children hang from.</summary>
    public static Transform Pivot(Scene scene, Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Rotations.FromEuler(euler);
        return go.Transform;
    }

    /// <summary>A flat white court line through <paramref name="points"/> (metres, on the floor).</summary>
    public static LineRenderer FloorLine(Scene scene, string name, bool loop, params Vector2[] points)
    {
        var go = scene.CreateObject(name);
        return go.AddComponent<LineRenderer>(l =>
        {
            l.alignment = LineAlignment.Floor;
            l.width = 0.05f;
            l.color = Color.FromHex("#F4F1EA");
            l.loop = loop;
            l.positionCount = points.Length;
            for (var i = 0; i < points.Length; i++) l.SetPosition(i, new Vector3(points[i].X, DemoCourt.LineHeight, points[i].Y));
        });
    }
}
