using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_listed_exactly_while_active_and_enabled()
    {
        MeshRenderer? mesh = null;
        GameObject? parent = null;
        var (world, scene) = PlayHarness.Bare(s =>
        {
            parent = s.CreateObject("Parent");
            mesh = s.CreateObject("Child", parent.Transform).AddComponent<MeshRenderer>();
            s.CreateObject("Line").AddComponent<LineRenderer>();
            s.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            s.CreateObject("Trail").AddComponent<TrailRenderer>();
            s.CreateObject("Fx").AddComponent<ParticleEffect>();
        });
        var reg = scene.Renderers;
        Assert.Equal((1, 1, 1, 1, 1), (reg.Meshes.Count, reg.Lines.Count, reg.Sprites.Count, reg.Trails.Count, reg.Particles.Count));

        mesh!.Enabled = false;
        Assert.Empty(reg.Meshes);
        mesh.Enabled = true;
        Assert.Single(reg.Meshes);

        parent!.SetActive(false);
        Assert.Empty(reg.Meshes);
        parent.SetActive(true);
        Assert.Same(mesh, Assert.Single(reg.Meshes));

        scene.Destroy(parent);
        world.Step(1f / 30f);
        Assert.Empty(reg.Meshes);
        Assert.Single(reg.Lines);
    }

    [Fact]
    public void A_renderer_built_inside_a_scene_builder_joins_only_when_the_build_ends()
    {
        var countDuringBuild = -1;
        var (_, scene) = PlayHarness.Bare(s =>
        {
            s.CreateObject("Cube").AddComponent<MeshRenderer>();
            countDuringBuild = s.Renderers.Meshes.Count;
        });

        Assert.Equal(0, countDuringBuild);
        Assert.Single(scene.Renderers.Meshes);
    }

    [Fact]
    public void The_colour_override_replaces_the_material_colour_without_touching_the_material()
    {
        var shared = new Material(Color.Red);
        MeshRenderer? a = null, b = null;
        PlayHarness.Bare(s =>
        {
            a = s.CreateObject("A").AddComponent<MeshRenderer>(r => r.Materials = [shared]);
            b = s.CreateObject("B").AddComponent<MeshRenderer>(r => r.Materials = [shared]);
        });

        a!.SetColorOverride(Color.Blue);

        Assert.Equal(Color.Blue, a.GetColor(0));
        Assert.Equal(Color.Red, b!.GetColor(0));
        Assert.Equal(Color.Red, shared.Color);
        a.SetColorOverride(null);
        Assert.Equal(Color.Red, a.GetColor(0));
    }

    [Fact]
    public void Line_points_grow_shrink_and_keep_their_values()
    {
        LineRenderer? line = null;
        PlayHarness.Bare(s => line = s.CreateObject("L").AddComponent<LineRenderer>());

        line!.PositionCount = 3;
        line.SetPosition(2, new(1, 2, 3));
        line.PositionCount = 5;
        Assert.Equal(new(1, 2, 3), line.GetPosition(2));
        Assert.Equal(default, line.GetPosition(4));
        line.PositionCount = 2;
        Assert.Equal(2, line.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
    }
}
