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
}
