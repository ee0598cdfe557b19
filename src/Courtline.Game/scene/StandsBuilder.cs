using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Stepped stands along both sidelines and behind the far baseline, with one spectator on
/// every seat. Every spectator is a single mesh (a box body and a round head) and a child of
/// one <see cref="Crowd"/>, so the crowd costs one draw per body part (two more where some
/// fans are far enough for the coarser head). The steps of all three stands are one mesh
/// holding only the faces that can be seen (no floor faces, no faces where two rows touch),
/// built after the crowd so that it is drawn after it: the fans then hide much of the steps
/// before those pixels are shaded.
/// </summary>
public static class StandsBuilder
{
    public const int Rows = 3;
    private const float RowDepth = 0.9f;
    private const float RowRise = 0.5f;
    private const float SeatSpacing = 1.05f;
    private const float SideGap = 2.6f;
    private const float EndGap = 3.2f;
    private const float HeadRadius = 0.14f;

    // Where the head's radius spans at most this many pixels, its coarser copy (four rings of
    // eight segments for six of eight) stays within about half a pixel of the fine outline.
    private const float CoarseHeadPixels = 12f;

    // At this radius and below, three rings of six segments depart from a circle by under a
    // pixel; most fans in view are that small, and a head of a few pixels drawn from 48
    // triangles costs the rasteriser a block of fragments for each of them.
    private const float TinyHeadPixels = 6f;

    private static readonly Mesh Spectator = BuildSpectator();
    private static readonly Color[] Jerseys =
    [
        Color.FromBytes(235, 110, 30), Color.FromBytes(240, 240, 232), Color.FromBytes(40, 90, 180),
        Color.FromBytes(200, 40, 48), Color.FromBytes(250, 200, 40), Color.FromBytes(30, 30, 36),
    ];

    /// <summary>Builds the stands and the crowd; returns the stands' renderers, which the theme paints.</summary>
    public static MeshRenderer[] Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var root = scene.CreateObject("Stands");
        var crowd = scene.CreateObject("Crowd", root.Transform);
        // A fan is under a metre across and several metres from the camera at the nearest: light
        // worked out at the corners of its faces reads the same as at every pixel.
        var jerseys = Array.ConvertAll(Jerseys, c => new Material(c) { ShadeVertices = true });
        var skins = Array.ConvertAll(TeammateTemplate.SkinTones, c => new Material(c) { ShadeVertices = true });
        var steps = new StepsWriter();
        var kerb = new StepsWriter();
        var fan = 0;

        var sideLength = CourtLayout.Length + 2f;
        var sideCentreZ = CourtLayout.Centre.Z;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var row = 0; row < Rows; row++)
            {
                var x = side * (CourtLayout.MaxX + SideGap + row * RowDepth);
                (Height(row) > 0f ? steps : kerb).Row(new Vector3(x, 0f, sideCentreZ), new Vector3(RowDepth, Height(row), sideLength), new Vector3(-side, 0f, 0f), Height(row - 1), last: row == Rows - 1);
                var seats = (int)(sideLength / SeatSpacing);
                for (var s = 0; s < seats; s++)
                {
                    var z = sideCentreZ - sideLength / 2f + (s + 0.5f) * sideLength / seats;
                    Fan(scene, crowd.Transform, fan++, new Vector3(x, Height(row), z), jerseys, skins);
                }
            }
        }

        var endWidth = CourtLayout.Width + 2f * SideGap;
        for (var row = 0; row < Rows; row++)
        {
            var z = CourtLayout.MaxZ + EndGap + row * RowDepth;
            (Height(row) > 0f ? steps : kerb).Row(new Vector3(0f, 0f, z), new Vector3(endWidth, Height(row), RowDepth), -Vector3.UnitZ, Height(row - 1), last: row == Rows - 1);
            var seats = (int)(endWidth / SeatSpacing);
            for (var s = 0; s < seats; s++)
            {
                var x = -endWidth / 2f + (s + 0.5f) * endWidth / seats;
                Fan(scene, crowd.Transform, fan++, new Vector3(x, Height(row), z), jerseys, skins);
            }
        }

        crowd.AddComponent<Crowd>();
        // The front rows lie level with the rows' foot: flat plates, black, a kerb along each
        // stand that the theme does not paint.
        Static(scene, root.Transform, "Kerb", kerb, new Material(Color.Black) { Emissive = true });
        return [Static(scene, root.Transform, "Steps", steps, new Material(Color.FromBytes(60, 60, 70)))];
    }

    private static MeshRenderer Static(Scene scene, Transform parent, string name, StepsWriter rows, Material material)
    {
        var mesh = Mesh.Custom(rows.ToData());
        return scene.CreateObject(name, parent).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = [material];
            r.CastShadows = false;
        });
    }

    // The top of a row; row -1 is the floor (below the rows' foot, so a front row's face starts at its foot).
    private static float Height(int row) => CourtLayout.FloorHeight + RowRise * (row + 1);

    private static void Fan(Scene scene, Transform crowd, int index, Vector3 seat, Material[] jerseys, Material[] skins)
    {
        var fan = scene.CreateObject("Fan" + index, crowd);
        // Seats are worked out in court coordinates but set as a local position. This holds as
        // long as the Stands and Crowd objects stay unmoved, unrotated and unscaled.
        fan.Transform.LocalPosition = seat;
        // A fixed spread of colours, so the stands look the same on every run.
        var jersey = jerseys[(index * 7 + index / 5) % jerseys.Length];
        // Whole-number division makes the two tones run 0, 1, 1, 0 and repeat, rather than simply
        // alternate.
        var skin = skins[(index * 3 / 2) % skins.Length];
        fan.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Spectator;
            // The order must match the mesh's submeshes: the jersey for the body, the skin for the
            // head.
            r.Materials = [jersey, skin];
            r.CastShadows = false;
        });
    }

    private static Mesh BuildSpectator()
    {
        var mesh = Mesh.Custom(SpectatorMesh(6, 8)).WithCoarse(SpectatorMesh(4, 8), HeadRadius, CoarseHeadPixels);
        mesh.Coarse!.WithCoarse(SpectatorMesh(3, 6), HeadRadius, TinyHeadPixels);
        return mesh;
    }

    // Body (submesh 0) and head (submesh 1) in one mesh, standing on its origin; the head a
    // sphere of the given rings and segments. The body has no floor face (it sits on its seat
    // and is never seen from below) and the head none of the sphere's zero-area triangles at
    // its poles: neither draws a pixel, but each costs the vertex and setup work of one.
    private static MeshData SpectatorMesh(int headRings, int headSegments)
    {
        var body = WithoutFacesAlong(MeshBuilder.Box(new Vector3(0.46f, 0.62f, 0.3f)), -Vector3.UnitY);
        var head = WithoutFacesAlong(MeshBuilder.Sphere(HeadRadius, headRings, headSegments), Vector3.Zero);
        var bodyLift = new Vector3(0f, 0.31f, 0f);
        var headLift = new Vector3(0f, 0.78f, 0f);
        var vertices = new Vector3[body.Vertices.Length + head.Vertices.Length];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < body.Vertices.Length; i++) vertices[i] = body.Vertices[i] + bodyLift;
        for (var i = 0; i < head.Vertices.Length; i++) vertices[body.Vertices.Length + i] = head.Vertices[i] + headLift;
        body.Normals.CopyTo(normals, 0);
        head.Normals.CopyTo(normals, body.Normals.Length);
        body.Uvs.CopyTo(uvs, 0);
        head.Uvs.CopyTo(uvs, body.Uvs.Length);
        var indices = new int[body.Indices.Length + head.Indices.Length];
        body.Indices.CopyTo(indices, 0);
        for (var i = 0; i < head.Indices.Length; i++) indices[body.Indices.Length + i] = head.Indices[i] + body.Vertices.Length;
        return new MeshData(vertices, normals, uvs, indices, [body.Indices.Length, head.Indices.Length]);
    }

    // The single-submesh data without the triangles whose normals all equal the given one
    // (Vector3.Zero: none) and without those of zero area, and without the vertices only they used.
    private static MeshData WithoutFacesAlong(MeshData data, Vector3 normal)
    {
        var keep = new List<int>(data.Indices.Length);
        var index = new int[data.Vertices.Length];
        Array.Fill(index, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var t = 0; t + 2 < data.Indices.Length; t += 3)
        {
            int a = data.Indices[t], b = data.Indices[t + 1], c = data.Indices[t + 2];
            var p = data.Vertices;
            if (Vector3.Cross(p[b] - p[a], p[c] - p[a]).LengthSquared() < 1e-12f) continue;
            var n = data.Normals;
            if (normal != Vector3.Zero && n[a] == normal && n[b] == normal && n[c] == normal) continue;
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (index[v] < 0)
                {
                    index[v] = vertices.Count;
                    vertices.Add(p[v]);
                    normals.Add(n[v]);
                    uvs.Add(data.Uvs[v]);
                }

                keep.Add(index[v]);
            }
        }

        return new MeshData([.. vertices], [.. normals], [.. uvs], [.. keep]);
    }
}
