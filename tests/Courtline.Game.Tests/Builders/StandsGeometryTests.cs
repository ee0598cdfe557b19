using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Builders;

/// <summary>
/// The stands are one mesh of steps and one of kerbs, built after the crowd. Their faces must
/// be exactly the outside of the rows: a face inside the stands would cost shading that is never
/// seen, and a missing one would open a hole.
/// </summary>
public sealed class StandsGeometryTests
{
    [Fact]
    public void Every_face_of_the_steps_lies_on_the_outside_of_the_rows_and_the_tops_cover_every_row()
    {
        var rows = new StepsWriter();
        // Three rows one behind the other, as a sideline stand is built: the first flat, then rising.
        var boxes = new[] { (X: 10.6f, Top: 0f), (X: 11.5f, Top: 0.5f), (X: 12.4f, Top: 1f) };
        for (var r = 0; r < boxes.Length; r++)
            rows.Row(new Vector3(boxes[r].X, 0f, 13f), new Vector3(0.9f, boxes[r].Top, 28f), -Vector3.UnitX, r == 0 ? -0.5f : boxes[r - 1].Top, last: r == boxes.Length - 1);
        var data = rows.ToData();

        bool Inside(Vector3 p)
        {
            foreach (var (x, top) in boxes)
            {
                if (MathF.Abs(p.X - x) < 0.45f && p.Y > 0f && p.Y < top && MathF.Abs(p.Z - 13f) < 14f) return true;
            }

            return false;
        }

        var topArea = 0f;
        for (var t = 0; t < data.Indices.Length; t += 3)
        {
            var (a, b, c) = (data.Vertices[data.Indices[t]], data.Vertices[data.Indices[t + 1]], data.Vertices[data.Indices[t + 2]]);
            var normal = data.Normals[data.Indices[t]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} faces inward");
            var centre = (a + b + c) / 3f;
            Assert.False(Inside(centre + normal * 0.01f), $"triangle {t / 3} at {centre} faces into the stands");
            Assert.True(Inside(centre - normal * 0.01f) || boxes.Any(bx => bx.Top == 0f && MathF.Abs(centre.X - bx.X) < 0.45f),
                $"triangle {t / 3} at {centre} stands off the rows");
            if (normal == Vector3.UnitY) topArea += face.Length() / 2f;
        }

        Assert.Equal(3 * 0.9f * 28f, topArea, 2);
    }

    [Fact]
    public void The_crowd_is_drawn_before_the_steps_the_theme_paints_the_steps_and_the_kerb_stays_black()
    {
        using var play = PlayHarness.Game(new PlayOptions { SavedLevel = 3 });
        play.Step();
        var scene = play.Scene;
        var steps = scene.Find("Steps")!.GetComponent<MeshRenderer>()!;
        var kerb = scene.Find("Kerb")!.GetComponent<MeshRenderer>()!;
        var theme = scene.Find("ThemeManager")!.GetComponent<ThemeManager>()!;

        Assert.Equal([steps], theme.Stands);
        Assert.NotNull(steps.ColorOverride);
        Assert.Null(kerb.ColorOverride);
        Assert.Equal(Color.Black, kerb.GetColor(0));
        Assert.True(kerb.GetMaterial(0)!.Emissive);
        // Meshes draw in the order they are first met among the renderers: every fan before the steps.
        var meshes = scene.Renderers.Meshes;
        var lastFan = -1;
        var stepsAt = -1;
        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Transform.Parent?.GameObject.Name == "Crowd") lastFan = i;
            if (ReferenceEquals(meshes[i], steps)) stepsAt = i;
        }

        Assert.InRange(lastFan, 0, stepsAt - 1);
        Assert.NotNull(meshes[lastFan].Mesh.Coarse);
    }

    [Fact]
    public void Every_detail_of_a_fan_has_only_triangles_with_area_no_floor_face_and_the_same_bounds()
    {
        using var play = PlayHarness.Game(new PlayOptions { SavedLevel = 3 });
        play.Step();
        var fan = play.Scene.Find("Crowd")!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh;
        var details = new List<Mesh>();
        for (var m = fan; m is not null; m = m.Coarse) details.Add(m);

        // Fine, four rings where the head spans 12 pixels or less, three where 6 or less.
        Assert.Equal(3, details.Count);
        Assert.Equal(12f, details[0].CoarsePixels);
        Assert.Equal(6f, details[1].CoarsePixels);
        var fine = details[0].GetData();
        var heads = new List<int>();
        foreach (var mesh in details)
        {
            var data = mesh.GetData();
            Assert.Equal(2, data.SubmeshCount);
            for (var t = 0; t < data.Indices.Length; t += 3)
            {
                var (a, b, c) = (data.Vertices[data.Indices[t]], data.Vertices[data.Indices[t + 1]], data.Vertices[data.Indices[t + 2]]);
                var face = Vector3.Cross(b - a, c - a);
                Assert.True(face.Length() > 1e-5f, $"triangle {t / 3} has no area");
                Assert.True(Vector3.Dot(face, data.Normals[data.Indices[t]]) > 0f, $"triangle {t / 3} faces inward");
                Assert.False(data.Normals[data.Indices[t]] == -Vector3.UnitY && a.Y < 0.01f, $"triangle {t / 3} lies on the seat");
            }

            // Every index is in range and every vertex is used.
            Assert.Equal(data.Vertices.Length, data.Indices.Distinct().Count());
            Assert.Equal(fine.BoundingSphere.Centre.Y, data.BoundingSphere.Centre.Y, 2);
            // The body is the same box at every detail: five faces.
            Assert.Equal(5 * 6, data.GetSubmesh(0).Count);
            heads.Add(data.GetSubmesh(1).Count / 3);
        }

        // Spheres of 6 x 8, 4 x 8 and 3 x 6 without the two pole rings' empty triangles.
        Assert.Equal([80, 48, 24], heads);
    }
}
