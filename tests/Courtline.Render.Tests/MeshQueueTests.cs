/*
 * Checks which submeshes MeshQueue draws, in what order, how they group into instanced runs, and
 * which shading and level of detail each one gets. Build turns short text descriptions into a
 * loaded scene with a camera, with Look and TwoPart supplying the meshes and materials. A test
 * then builds the queue from the scene's renderers and reads it back by position, or as one string
 * through Describe. Other tests cover the rules for coarse copies and flat submeshes directly,
 * without a scene.
 */
using System.Numerics;
using System.Text;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;

namespace Courtline.Render.Tests;

/// <summary>
/// The draw order and the instanced runs of a frame's meshes. A scene is written as renderers
/// "name mesh material [behind|big]" in registration order; the expected order names each drawn
/// submesh as name and submesh index, with "|" between runs.
/// </summary>
public class MeshQueueTests
{
    /// <summary>
    /// Each row holds the rule it proves, the renderers and the expected order. In the per-vertex
    /// row, b, a, e, c, d are registered in that order, yet the vertex-shaded spheres a and c lead
    /// as one run, the lit b and e follow, and d comes last for its texture.
    /// </summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "copies of a mesh form one run in registry order, past a different mesh", ["a cube lit", "b sphere lit", "c cube lit"], "a0 c0 | b0" },
        { "shading splits copies of a mesh", ["a cube lit", "b cube unlit", "c cube lit", "d cube emissive"], "a0 c0 | b0 | d0" },
        { "shading per vertex splits copies of a mesh and goes first, untextured before textured", ["b sphere lit", "a sphere vertex", "e cube lit", "c sphere vertex", "d sphere textured"], "a0 c0 | b0 | e0 | d0" },
        { "each submesh of a two-part mesh is its own run", ["f pair lit", "g pair lit"], "f0 g0 | f1 g1" },
        { "late meshes keep their order and only neighbours share a run", ["t glass-cube", "u glass-sphere", "v glass-cube", "w glass-cube"], "t0 | u0 | v0 w0" },
        { "a run never crosses from opaque to late", ["t glass-cube", "o cube lit"], "o0 | t0" },
        { "late slots go in slot order, registry order within one", ["m cube q3100", "t glass-sphere", "n cube q3100"], "t0 | m0 n0" },
        { "within a run the larger copies come last, so what covers them is drawn first", ["g cube lit big", "a cube lit", "h cube lit big", "b cube lit"], "a0 b0 g0 h0" },
        { "a renderer out of view is left out", ["a cube lit behind", "b cube lit"], "b0" },
        { "a renderer without materials is left out", ["a cube none", "b cube lit"], "b0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draw_order_and_runs(string why, string[] renderers, string expected)
    {
        var (scene, camera) = Build(renderers);
        var queue = new MeshQueue();

        queue.Build(scene.Renderers, camera, 9f / 16f);
        var first = Describe(queue);
        // A second frame must not inherit anything from the first.
        queue.Build(scene.Renderers, camera, 9f / 16f);

        // Compared by hand rather than with Assert.Equal so that a failure names the rule its row
        // stands for.
        Assert.True(expected == first, $"{why}: expected {expected}, got {first}");
        Assert.Equal(first, Describe(queue));
        // Only renderers out of view count as culled; the one without materials is left out of the
        // order too but must not raise this number.
        Assert.Equal(renderers.Count(r => r.EndsWith("behind", StringComparison.Ordinal)), queue.Culled);
    }

    /// <summary>
    /// Cube and sphere differ only in flatness, so the two lit rows show that flatness picks the
    /// light. The unlit, emissive and vertex rows keep their own shading even on a flat cube.
    /// </summary>
    [Theory]
    [InlineData("a cube lit", LitShader.LitPerVertex)]
    [InlineData("a sphere lit", LitShader.Lit)]
    [InlineData("a cube unlit", LitShader.Unlit)]
    [InlineData("a cube emissive", LitShader.Emissive)]
    [InlineData("a cube vertex", LitShader.VertexShaded)]
    [InlineData("a sphere vertex", LitShader.VertexShaded)]
    public void A_flat_lit_submesh_takes_the_per_vertex_light_and_nothing_else_does(string renderer, int shading)
    {
        var (scene, camera) = Build([renderer]);
        var queue = new MeshQueue();

        queue.Build(scene.Renderers, camera, 1f);

        Assert.Equal(shading, queue.ShadingAt(0));
    }

    /// <summary>
    /// The third row repeats the second with a screen height of 0, which turns the coarse choice
    /// off. The cube row shows that distance alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1f, 1920, false)]
    [InlineData("sphere", 80f, 1920, true)]
    [InlineData("sphere", 80f, 0, false)]
    [InlineData("cube", 80f, 1920, false)]
    public void A_round_primitive_small_on_screen_is_drawn_coarse(string mesh, float distance, int heightPixels, bool coarse)
    {
        // A sphere of radius 0.5 m 80 m away is about 10 pixels in radius on a 1920-pixel screen; 1 m away it fills it.
        var (scene, camera) = Build(["a " + mesh + " lit"]);
        // The extra 1 puts the centre at 2 units from the camera in the nearest row, so the sphere
        // of radius 0.5 stays wholly in front of it.
        scene.Find("a")!.Transform.Position = camera.Transform.Position + new Vector3(0, 0, distance + 1f);
        var queue = new MeshQueue();

        queue.Build(scene.Renderers, camera, 9f / 16f, heightPixels);

        var own = queue.RendererAt(0).Mesh;
        // The renderer keeps its own mesh whatever is drawn, so a different reference at this
        // position means that the queue swapped in a coarser one, with at most a third of the
        // indices.
        Assert.Equal(coarse, !ReferenceEquals(own, queue.MeshAt(0)));
        if (coarse) Assert.True(queue.MeshAt(0).GetData().Indices.Length * 3 <= own.GetData().Indices.Length);
    }

    [Theory]
    [InlineData(2f, 1920, false)]
    [InlineData(60f, 1920, true)]
    [InlineData(60f, 0, false)]
    public void A_custom_mesh_small_on_screen_is_drawn_with_its_own_coarse_copy_right_after_it_in_the_order(float distance, int heightPixels, bool coarse)
    {
        // Two fans, one near and one at the distance, then a cube registered later: the copy
        // takes the id after its mesh, so both fans' runs come before the cube's.
        var (scene, camera) = Build(["near pair lit", "far pair lit", "z cube lit"]);
        // Build gives both pairs the same mesh object, so the coarse copy set here belongs to near
        // as well; near stays fine only because it is close.
        var fine = scene.Find("far")!.GetComponent<MeshRenderer>()!.Mesh;
        // A length of 0.5 spans about 16 pixels at 60 m on a 1920-pixel screen, 480 at 2 m.
        fine.WithCoarse(TwoPart(parts: 2), length: 0.5f, pixels: 20f);
        scene.Find("near")!.Transform.Position = camera.Transform.Position + new Vector3(0, 0, 3f);
        scene.Find("far")!.Transform.Position = camera.Transform.Position + new Vector3(0, 0, distance + 1f);
        var queue = new MeshQueue();

        queue.Build(scene.Renderers, camera, 9f / 16f, heightPixels);

        // Once far is drawn with another mesh it can no longer share runs with near, so two runs
        // of two become four runs of one.
        Assert.Equal(coarse ? "near0 | near1 | far0 | far1 | z0" : "near0 far0 | near1 far1 | z0", Describe(queue));
        var farAt = Enumerable.Range(0, queue.Count).First(p => queue.RendererAt(p).GameObject.Name == "far");
        Assert.Equal(coarse, ReferenceEquals(fine.Coarse, queue.MeshAt(farAt)));
    }

    [Fact]
    public void A_coarse_copy_must_match_its_mesh()
    {
        var mesh = Mesh.Custom(TwoPart(parts: 2));

        Assert.Throws<ArgumentException>(() => mesh.WithCoarse(TwoPart(parts: 3), 0.5f, 10f));
        // One part matches the cube's single submesh, so the refusal comes from the cube being a
        // built-in mesh and not from a mismatch.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.WithCoarse(TwoPart(parts: 1), 0.5f, 10f));
        foreach (var (length, pixels) in new[] { (0f, 10f), (0.5f, -1f), (float.NaN, 10f), (0.5f, float.PositiveInfinity) })
            Assert.Throws<ArgumentOutOfRangeException>(() => mesh.WithCoarse(TwoPart(parts: 2), length, pixels));
        // A refused call must leave the mesh as it was, with no half-set copy.
        Assert.Null(mesh.Coarse);
    }

    [Fact]
    public void Flatness_is_told_per_submesh()
    {
        // A box (one normal per face) and a sphere (a normal per corner) in one mesh, as a spectator is built.
        var box = MeshBuilder.Box(Vector3.One);
        var ball = MeshBuilder.Sphere(0.5f, 6, 8);
        // The ball's indices are shifted by the box's vertex count because both share one vertex
        // list; the closing array of the mesh data gives each submesh's index count.
        var indices = box.Indices.Concat(ball.Indices.Select(i => i + box.Vertices.Length)).ToArray();
        var both = new MeshData([.. box.Vertices, .. ball.Vertices], [.. box.Normals, .. ball.Normals], [.. box.Uvs, .. ball.Uvs], indices, [box.Indices.Length, ball.Indices.Length]);

        // Bit i stands for submesh i: the box is submesh 0 and sets the lowest bit, while the ball
        // is submesh 1 and leaves its bit clear.
        Assert.Equal(0b01UL, MeshQueue.FlatSubmeshes(both));
        Assert.Equal(0b1UL, MeshQueue.FlatSubmeshes(Mesh.Plane.GetData()));
    }

    [Fact]
    public void A_custom_mesh_that_gains_a_submesh_is_drawn_with_both()
    {
        var (scene, camera) = Build(["f pair lit"]);
        var mesh = scene.Find("f")!.GetComponent<MeshRenderer>()!.Mesh;
        var queue = new MeshQueue();
        queue.Build(scene.Renderers, camera, 1f);

        // The same queue is built again, so it must notice the new data rather than reuse what it
        // learned of the old mesh. The renderer still has two materials, yet the third submesh is
        // drawn.
        mesh.SetData(TwoPart(parts: 3));
        queue.Build(scene.Renderers, camera, 1f);

        Assert.Equal("f0 | f1 | f2", Describe(queue));
    }

    /// <summary>
    /// Writes the queue in the notation of the expected orders, stepping from run to run. RunLength
    /// must be at least 1 at each position, or the loop would not end.
    /// </summary>
    private static string Describe(MeshQueue queue)
    {
        var text = new StringBuilder();
        for (var p = 0; p < queue.Count;)
        {
            var n = queue.RunLength(p);
            if (text.Length > 0) text.Append(" | ");
            for (var i = p; i < p + n; i++)
            {
                if (i > p) text.Append(' ');
                text.Append(queue.RendererAt(i).GameObject.Name).Append(queue.SubmeshAt(i));
            }

            p += n;
        }

        return text.ToString();
    }

    private static (Scene Scene, Camera Camera) Build(string[] renderers)
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        // Created once and shared, since copies can only form a run when they use the same mesh
        // object.
        var pair = Mesh.Custom(TwoPart(parts: 2));
        // The callback fills the scene when LoadNow loads it below, which is why the active scene
        // is read only after that.
        world.Scenes.Register("Queue", s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            for (var i = 0; i < renderers.Length; i++)
            {
                var words = renderers[i].Split(' ');
                var o = s.CreateObject(words[0]);
                // Side by side in front of the camera; "behind" puts it at the camera's back, "big" makes it a floor.
                var place = words.Length > 3 ? words[3] : "";
                // The camera is at z -10, so 0 lies in front of it and -20 behind. Four renderers
                // stand at x -2, -1, 0 and 1.
                o.Transform.Position = new Vector3(i - renderers.Length / 2f, 0, place == "behind" ? -20 : 0);
                if (place == "big") o.Transform.LocalScale = new Vector3(20f, 0.1f, 20f);
                var (mesh, materials) = Look(words[1], words.Length > 2 ? words[2] : "", pair);
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Materials = materials;
                });
            }
        });
        world.Scenes.LoadNow("Queue");
        var scene = world.ActiveScene!;
        return (scene, scene.MainCamera!);
    }

    /// <summary>
    /// A "glass-" prefix gives a half-transparent material and ignores the material word. Shapes
    /// other than cube and sphere become the shared pair, and words not listed, "lit" and the empty
    /// one included, get the default look, whose two materials cover both parts of a pair.
    /// </summary>
    private static (Mesh Mesh, Material[] Materials) Look(string mesh, string material, Mesh pair)
    {
        var glass = mesh.StartsWith("glass-", StringComparison.Ordinal);
        var shape = glass ? mesh["glass-".Length..] : mesh;
        var m = shape switch { "cube" => Mesh.Cube, "sphere" => Mesh.Sphere, _ => pair };
        if (glass) return (m, [new Material(new Color(0.2f, 0.6f, 1f, 0.5f))]);
        return material switch
        {
            "none" => (m, []),
            "unlit" => (m, [new Material(Color.White) { Unlit = true }]),
            "emissive" => (m, [new Material(Color.White) { Emissive = true }]),
            "vertex" => (m, [new Material(Color.White) { ShadeVertices = true }]),
            "textured" => (m, [new Material(Color.White) { TextureName = "court" }]),
            "q3100" => (m, [new Material(Color.White) { RenderQueue = 3100 }]),
            _ => (m, [new Material(new Color(0.8f, 0.3f, 0.1f, 1f)), new Material(Color.White)]),
        };
    }

    // Boxes stacked upward, one submesh each.
    private static MeshData TwoPart(int parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var counts = new int[parts];
        // The caller sets the number of boxes, from 1 to 3 in these tests, each raised 0.6 above
        // the last.
        for (var p = 0; p < parts; p++)
        {
            var box = MeshBuilder.Box(new Vector3(0.5f));
            // Each box numbers its vertices from 0, so its indices must be moved past those
            // already added.
            var first = vertices.Count;
            vertices.AddRange(box.Vertices.Select(v => v + new Vector3(0, p * 0.6f, 0)));
            normals.AddRange(box.Normals);
            uvs.AddRange(box.Uvs);
            indices.AddRange(box.Indices.Select(i => i + first));
            counts[p] = box.Indices.Length;
        }

        return new MeshData([.. vertices], [.. normals], [.. uvs], [.. indices], counts);
    }
}
