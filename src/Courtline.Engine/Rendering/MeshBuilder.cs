/*
 * Generates positions, normals, texture coordinates and triangle indices for simple shapes. A
 * shape method fills its own Writer with vertices, then joins them through Quad, Grid or Cap, and
 * ToData turns the lists into arrays. All triangles pass through Writer.Triangle, which picks the
 * winding from the vertex normals, so a shape must supply correct normals but may list corners in
 * either direction. Vertices have to be added before the triangles that index them, because
 * Triangle reads their positions.
 */
using System.Numerics;

namespace Courtline.Engine.Rendering;

/// <summary>
/// Geometry of the built-in shapes (sizes as <see cref="PrimitiveKind"/> lists them) and of
/// parametrised variants. Every triangle faces outward: its front is the side its vertex
/// normals point to.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// Builds fresh geometry on each call, so a caller that needs it repeatedly should keep the
    /// result.
    /// </summary>
    public static MeshData Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Box(Vector3.One),
        PrimitiveKind.Sphere => Sphere(0.5f, 16, 24),
        PrimitiveKind.Cylinder => Cylinder(0.5f, 1f, 24),
        PrimitiveKind.Capsule => Capsule(0.5f, 2f, 8, 24),
        PrimitiveKind.Plane => Plane(1f, 1f),
        PrimitiveKind.Quad => Quad(1f, 1f),
        PrimitiveKind.Disc => Disc(0.5f, 32),
        PrimitiveKind.Torus => Torus(0.5f, 0.05f, 32, 8),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Custom meshes have no built-in geometry."),
    };

    public static MeshData Box(Vector3 size)
    {
        var g = new Writer();
        var h = size * 0.5f;
        // Each face gets four vertices of its own, 24 in all, because a shared corner could hold
        // just one normal and the edges would shade as if rounded.
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two in-face axes perpendicular to the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Component-wise products pick out the half-size along the axis: normal (0, -1, 0)
            // with half-size (1, 2, 3) gives the face centre (0, -2, 0).
            var c = n * h;
            var uh = u * h;
            var vh = v * h;
            // Taken before the four additions, so it is the index of this face's first corner.
            var b = g.Count;
            g.Add(c - uh - vh, n, new Vector2(0, 0));
            g.Add(c + uh - vh, n, new Vector2(1, 0));
            g.Add(c + uh + vh, n, new Vector2(1, 1));
            g.Add(c - uh + vh, n, new Vector2(0, 1));
            g.Quad(b, b + 1, b + 2, b + 3);
        }

        return g.ToData();
    }

    public static MeshData Sphere(float radius, int rings, int segments)
    {
        var g = new Writer();
        rings = Math.Max(rings, 3);
        segments = Math.Max(segments, 3);
        // Both loops include their end value. The extra column repeats the first one's positions
        // with U = 1, so the texture does not run backwards across the seam; 16 rings and 24
        // segments give 17·25 = 425 vertices.
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                // The angle phi runs from 0 at the top pole to π at the bottom one. The vector has
                // unit length, so it serves as the normal and, scaled, as the position.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.Add(n * radius, n, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }

        g.Grid(0, rings, segments);
        return g.ToData();
    }

    public static MeshData Cylinder(float radius, float height, int segments)
    {
        var g = new Writer();
        segments = Math.Max(segments, 3);
        var hh = height * 0.5f;
        var side = g.Count;
        // Here y is a row number, not a height: row 0 is the top edge with V = 1, row 1 the bottom
        // edge with V = 0.
        for (var y = 0; y <= 1; y++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                g.Add(n * radius + new Vector3(0, y == 0 ? hh : -hh, 0), n, new Vector2(s / (float)segments, 1 - y));
            }
        }

        g.Grid(side, 1, segments);
        // The caps add their own rim vertices with vertical normals, which keeps the edge against
        // the side sharp.
        g.Cap(hh, radius, segments, Vector3.UnitY);
        g.Cap(-hh, radius, segments, -Vector3.UnitY);
        return g.ToData();
    }

    public static MeshData Capsule(float radius, float height, int capRings, int segments)
    {
        var g = new Writer();
        capRings = Math.Max(capRings, 2);
        segments = Math.Max(segments, 3);
        // Half the length of the straart part: height 2 and radius 0.5 give 0.5. A height below
        // twice the radius gives 0, leaving a plain sphere.
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var rows = 0;
        // Upper hemisphere, then the lower one; the band between them is the straight part.
        for (var hemi = 0; hemi < 2; hemi++)
        {
            for (var r = 0; r <= capRings; r++)
            {
                // The upper half covers 0 to π/2 and the lower half π/2 to π, so the equator is
                // written twice, once at each end of the straight part.
                var phi = hemi == 0 ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + r / (float)capRings);
                var yOffset = hemi == 0 ? half : -half;
                for (var s = 0; s <= segments; s++)
                {
                    var theta = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = n * radius + new Vector3(0, yOffset, 0);
                    g.Add(p, n, new Vector2(s / (float)segments, 0.5f + p.Y / MathF.Max(height, 1e-6f)));
                }

                rows++;
            }
        }

        // There is one band fewer than rows: 8 cap rings give 18 rows and 17 bands. With no
        // straight part the middle band has no area, and Triangle drops it.
        g.Grid(0, rows - 1, segments);
        return g.ToData();
    }

    public static MeshData Plane(float width, float length)
    {
        var g = new Writer();
        var (hx, hz) = (width * 0.5f, length * 0.5f);
        g.Add(new Vector3(-hx, 0, -hz), Vector3.UnitY, new Vector2(0, 0));
        g.Add(new Vector3(hx, 0, -hz), Vector3.UnitY, new Vector2(1, 0));
        g.Add(new Vector3(hx, 0, hz), Vector3.UnitY, new Vector2(1, 1));
        g.Add(new Vector3(-hx, 0, hz), Vector3.UnitY, new Vector2(0, 1));
        g.Quad(0, 1, 2, 3);
        return g.ToData();
    }

    public static MeshData Quad(float width, float height)
    {
        var g = new Writer();
        var (hx, hy) = (width * 0.5f, height * 0.5f);
        // The front faces -Z, so the quad is seen when looking along +Z.
        var n = -Vector3.UnitZ;
        g.Add(new Vector3(-hx, -hy, 0), n, new Vector2(0, 0));
        g.Add(new Vector3(hx, -hy, 0), n, new Vector2(1, 0));
        g.Add(new Vector3(hx, hy, 0), n, new Vector2(1, 1));
        g.Add(new Vector3(-hx, hy, 0), n, new Vector2(0, 1));
        g.Quad(0, 1, 2, 3);
        return g.ToData();
    }

    public static MeshData Disc(float radius, int segments)
    {
        var g = new Writer();
        g.Cap(0f, radius, Math.Max(segments, 3), Vector3.UnitY);
        return g.ToData();
    }

    /// <summary>A ring around Y: <paramref name="majorRadius"/> to the tube's centre line, <paramref name="tubeRadius"/> across the tube.</summary>
    public static MeshData Torus(float majorRadius, float tubeRadius, int segments, int sides)
    {
        var g = new Writer();
        segments = Math.Max(segments, 3);
        sides = Math.Max(sides, 3);
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var radial = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            for (var k = 0; k <= sides; k++)
            {
                var phi = 2f * MathF.PI * k / sides;
                // The normal turns around the tube: phi = 0 points away from the ring's centre and
                // π/2 points up. Radii 0.5 and 0.05 put the outer edge at 0.55 and the inner one
                // at 0.45.
                var n = radial * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                g.Add(radial * majorRadius + n * tubeRadius, n, new Vector2(s / (float)segments, k / (float)sides));
            }
        }

        // Rows run around the ring and columns around the tube, matching the loop order above;
        // swapping the two counts would give Grid the wrong stride.
        g.Grid(0, segments, sides);
        return g.ToData();
    }

    /// <summary>Collects vertices and orients every triangle to face where its vertex normals point.</summary>
    private sealed class Writer
    {
        /// <summary>
        /// Positions, normals and texture coordinates are parallel lists: one index names the same
        /// vertex in all three, which Add maintains.
        /// </summary>
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public void Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            // The cross product's length is twice the triangle's area, so a near-zero value marks
            // a collapsed triangle.
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            // Triangles that collapse at a pole are dropped: they cover nothing.
            if (face.LengthSquared() < 1e-14f) return;
            var n = _normals[a] + _normals[b] + _normals[c];
            // Swapping two corners reverses the facing. The unit Plane's first triangle has edges
            // (1, 0, 0) and (1, 0, 1), whose cross product is (0, -1, 0); that opposes the +Y
            // normals, so b and c trade places.
            if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>
        /// Corners must follow the outline in order, since the split runs along the diagonal from a
        /// to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Quads between consecutive rows of <paramref name="columns"/> + 1 vertices.</summary>
        public void Grid(int start, int rows, int columns)
        {
            var stride = columns + 1;
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    // With 24 columns the stride is 25, so row 1, column 2 from start 0 gives i =
                    // 27 and the quad 27, 28, 53, 52.
                    var i = start + r * stride + c;
                    Quad(i, i + 1, i + stride + 1, i + stride);
                }
            }
        }

        public void Cap(float y, float radius, int segments, Vector3 normal)
        {
            // The centre's index; the rim follows from centre + 1.
            var centre = Count;
            Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
                Add(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }

            // The last triangle ends on the repeated rim vertex at centre + 1 + segments, so no
            // wrap-around to the first is needed.
            for (var s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
        }

        public MeshData ToData() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
    }
}
