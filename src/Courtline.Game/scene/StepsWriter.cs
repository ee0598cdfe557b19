using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Collects the rows of the stands into one mesh: each row a box standing on its foot, minus
/// the faces that only the inside of the stands could show. A row's court-side face starts at
/// the top of the row in front (below it lies flat against that row's back), and only the last
/// row keeps its back. Rows are written front row first, so within the one draw the rows in
/// front come before the ones they hide.
/// </summary>
internal sealed class StepsWriter
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    /// <summary>
    /// Adds one row: a box of <paramref name="size"/> on <paramref name="foot"/> (the centre of its
    /// bottom), its court side facing <paramref name="towardCourt"/> (an axis), that face starting
    /// at height <paramref name="riserFrom"/>; the back only when <paramref name="last"/>.
    /// </summary>
    public void Row(Vector3 foot, Vector3 size, Vector3 towardCourt, float riserFrom, bool last)
    {
        var min = foot - new Vector3(size.X / 2f, 0f, size.Z / 2f);
        var max = foot + new Vector3(size.X / 2f, size.Y, size.Z / 2f);
        foreach (var n in Axes)
        {
            if (n == -towardCourt && !last) continue;
            var low = min;
            if (n == towardCourt) low.Y = Math.Clamp(riserFrom, min.Y, max.Y);
            Face(n, low, max);
        }
    }

    public MeshData ToData() => new([.. _vertices], [.. _normals], new Vector2[_vertices.Count], [.. _indices]);

    // The face of the box from low to high that looks along n; nothing when it has no area.
    private void Face(Vector3 n, Vector3 low, Vector3 high)
    {
        var axis = n.X != 0f ? 0 : n.Y != 0f ? 1 : 2;
        var plane = n[axis] > 0f ? high[axis] : low[axis];
        // The two in-face axes, in the order that makes the corners go round the face.
        var (u, v) = axis == 0 ? (1, 2) : axis == 1 ? (0, 2) : (0, 1);
        if (!(high[u] > low[u]) || !(high[v] > low[v])) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var c = 0; c < 4; c++)
        {
            var p = Vector3.Zero;
            p[axis] = plane;
            p[u] = c is 1 or 2 ? high[u] : low[u];
            p[v] = c >= 2 ? high[v] : low[v];
            corners[c] = p;
        }

        var b = _vertices.Count;
        foreach (var p in corners)
        {
            _vertices.Add(p);
            _normals.Add(n);
        }

        // Turned so that each triangle's front is the side the normal points to.
        var front = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), n) > 0f;
        int[] quad = front ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        foreach (var q in quad) _indices.Add(b + q);
    }
}
