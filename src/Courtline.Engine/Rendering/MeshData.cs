using System.Numerics;

namespace Courtline.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's axes. A triangle's front is the side that
/// cross(b − a, c − a) points to (clockwise seen from the front in these left-handed axes).
/// <see cref="SubmeshIndexCounts"/> splits <see cref="Indices"/> into consecutive runs, one per
/// material; null means one run.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, int[]? submeshIndexCounts = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length) throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uvs.Length != vertices.Length) throw new ArgumentException($"{uvs.Length} uvs for {vertices.Length} vertices.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices is not a whole number of triangles.", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        }

        if (submeshIndexCounts is not null)
        {
            var total = 0;
            foreach (var n in submeshIndexCounts)
            {
                if (n < 0 || n % 3 != 0) throw new ArgumentException($"Submesh index count {n} is not a whole number of triangles.", nameof(submeshIndexCounts));
                total += n;
            }

            if (total != indices.Length) throw new ArgumentException($"Submeshes cover {total} of {indices.Length} indices.", nameof(submeshIndexCounts));
        }

        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        SubmeshIndexCounts = submeshIndexCounts;
    }

    private (Vector3 Centre, float Radius)? _bounds;

    /// <summary>A sphere around every vertex: the centre of the box they span and the farthest vertex's distance from it.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere => _bounds ??= ComputeBounds();

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public int[]? SubmeshIndexCounts { get; }

    public int SubmeshCount => SubmeshIndexCounts?.Length ?? 1;

    /// <summary>Start and length in <see cref="Indices"/> of one submesh.</summary>
    public (int Start, int Count) GetSubmesh(int index)
    {
        if (SubmeshIndexCounts is null) return index == 0 ? (0, Indices.Length) : throw new ArgumentOutOfRangeException(nameof(index));
        var start = 0;
        for (var i = 0; i < index; i++) start += SubmeshIndexCounts[i];
        return (start, SubmeshIndexCounts[index]);
    }

    private (Vector3 Centre, float Radius) ComputeBounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, 0f);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var centre = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        return (centre, MathF.Sqrt(r2));
    }
}
