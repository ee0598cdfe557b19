/*
 * Checks the geometry of the built-in primitives and the rules that guard mesh data. The primitive
 * tests build each shape with MeshBuilder and measure its vertices, triangles and normals
 * directly. The last two tests cover what MeshData refuses to accept and which Mesh objects may be
 * changed.
 */
using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Full extents, not half sizes. Plane and disc lie flat in XZ, while the quad stands in XY.
    /// The torus is a tube 0.1 thick around a circle 1 across, hence 1.1 overall.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3> Sizes => new()
    {
        { PrimitiveKind.Cube, new Vector3(1, 1, 1) },
        { PrimitiveKind.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveKind.Cylinder, new Vector3(1, 1, 1) },
        { PrimitiveKind.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveKind.Plane, new Vector3(1, 0, 1) },
        { PrimitiveKind.Quad, new Vector3(1, 1, 0) },
        { PrimitiveKind.Disc, new Vector3(1, 0, 1) },
        { PrimitiveKind.Torus, new Vector3(1.1f, 0.1f, 1.1f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_primitive_is_centred_and_has_its_documented_size(PrimitiveKind kind, Vector3 size)
    {
        var data = MeshBuilder.Build(kind);

        // Starting from the opposite extremes lets the first vertex set both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in data.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Assert.True(Vector3.Distance(max - min, size) < 1e-3f, $"{kind} spans {max - min}");
        // max + min is twice the centre, which is why the message halves it.
        Assert.True(Vector3.Distance(max + min, Vector3.Zero) < 1e-3f, $"{kind} is off centre by {(max + min) / 2}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_triangle_faces_the_way_its_normals_point(PrimitiveKind kind, Vector3 size)
    {
        // The size comes along only because both theories share one data set.
        _ = size;
        var data = MeshBuilder.Build(kind);
        Assert.NotEmpty(data.Indices);

        for (var t = 0; t < data.Indices.Length; t += 3)
        {
            var (a, b, c) = (data.Indices[t], data.Indices[t + 1], data.Indices[t + 2]);
            // The cross product's direction depends on the order of the corners, so a triangle
            // wound the wrong way gives a negative dot product. A triangle with no area gives zero
            // and fails as well.
            var face = Vector3.Cross(data.Vertices[b] - data.Vertices[a], data.Vertices[c] - data.Vertices[a]);
            var n = data.Normals[a] + data.Normals[b] + data.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{kind} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Closed_convex_shapes_have_normals_pointing_away_from_the_centre()
    {
        // The torus is left out because the normals on its inner side point towards the centre.
        foreach (var kind in new[] { PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule })
        {
            var data = MeshBuilder.Build(kind);
            for (var i = 0; i < data.Vertices.Length; i++)
            {
                // A vertex at the centre has no outward direction, and its dot product would be
                // zero.
                if (data.Vertices[i] == Vector3.Zero) continue;
                Assert.True(Vector3.Dot(data.Vertices[i], data.Normals[i]) > 0, $"{kind} vertex {i} normal points inward");
            }
        }
    }

    [Fact]
    public void Mesh_data_refuses_indices_outside_the_vertices_and_broken_submeshes()
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];

        // With three vertices the highest valid index is 2. The next two cases are an index count
        // that makes no whole triangle, and a submesh of 6 indices where only 3 exist.
        Assert.Throws<ArgumentException>(() => new MeshData(v, v, uv, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData(v, v, uv, [0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData(v, v, uv, [0, 1, 2], [6]));
        var ok = new MeshData(v, v, uv, [0, 1, 2, 2, 1, 0], [3, 3]);
        // Submesh 1 begins after the first one's 3 indices and holds 3 itself.
        Assert.Equal((3, 3), ok.GetSubmesh(1));
    }

    [Fact]
    public void Shared_primitive_meshes_refuse_changes()
    {
        // The cube mesh is shared by its users, so a change for one would show up for all; a
        // custom mesh accepts changes and counts them in Version.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.MarkChanged());
        var custom = Mesh.Custom(MeshBuilder.Box(Vector3.One));
        custom.MarkChanged();
        Assert.Equal(1, custom.Version);
    }
}
