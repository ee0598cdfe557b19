/*
 * Checks how a scene's renderer registry follows the state of its objects, and two pieces of
 * renderer data: the colour override and line points. The tests build a small scene through
 * PlayHarness.Bare, whose callback creates the objects, then change that scene and read
 * scene.Renderers or the renderer itself. References captured in the callback are used after Bare
 * returns, so the build has to run inside that call. Switching objects or components is checked at
 * once, while destruction is checked after a world step.
 */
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
        // The registry is fetched once and read again after each change below, so its lists must
        // reflect later state rather than a snapshot.
        var reg = scene.Renderers;
        Assert.Equal((1, 1, 1, 1, 1), (reg.Meshes.Count, reg.Lines.Count, reg.Sprites.Count, reg.Trails.Count, reg.Particles.Count));

        mesh!.Enabled = false;
        Assert.Empty(reg.Meshes);
        mesh.Enabled = true;
        Assert.Single(reg.Meshes);

        // The mesh sits on the child, so switching off the parent must reach down the hierarchy
        // although neither the child nor the renderer is switched off itself.
        parent!.SetActive(false);
        Assert.Empty(reg.Meshes);
        parent.SetActive(true);
        Assert.Same(mesh, Assert.Single(reg.Meshes));

        // Destroying the parent takes the child's mesh with it. The line renderer hangs on a
        // separate root object, so its entry must survive.
        scene.Destroy(parent);
        world.Step(1f / 30f);
        Assert.Empty(reg.Meshes);
        Assert.Single(reg.Lines);
    }

    // The child is switched off while its parent's deactivation is still walking down to it.
    [Theory]
    [InlineData("mesh", false)]
    [InlineData("sprite", false)]
    [InlineData("mesh", true)]
    [InlineData("sprite", true)]
    public void A_child_switched_off_from_its_parents_OnDisable_leaves_the_registry_and_comes_back_when_switched_on(string kind, bool onWithParent)
    {
        GameObject? parent = null, child = null;
        var (world, scene) = PlayHarness.Bare(s =>
        {
            parent = s.CreateObject("Parent");
            child = s.CreateObject("Child", parent.Transform);
            if (kind == "mesh") child.AddComponent<MeshRenderer>();
            else child.AddComponent<SpriteRenderer>();
            parent.AddComponent<ChildSwitch>(c => { c.Child = child; c.OnWithMe = onWithParent; });
        });
        var reg = scene.Renderers;
        // A case creates one kind of renderer, so the sum is 0 or 1 whichever kind is under test,
        // and a double registration would show as 2.
        int Drawn() => reg.Meshes.Count + reg.Sprites.Count;
        Assert.Equal(1, Drawn());

        parent!.SetActive(false);
        world.Step(1f / 30f);
        Assert.Equal(0, Drawn());
        Assert.False(child!.ActiveSelf);

        parent.SetActive(true);
        world.Step(1f / 30f);
        // The parent's return does not undo the child's own switch-off, so the count stays 0
        // unless the helper component also switches the child back on.
        Assert.Equal(onWithParent ? 1 : 0, Drawn());
        // With onWithParent true the child is already on here, so this call must not add a second
        // entry.
        child.SetActive(true);
        Assert.Equal(1, Drawn());
        child.SetActive(false);
        Assert.Equal(0, Drawn());
        child.SetActive(true);
        Assert.Same(child, (reg.Meshes.Count == 1 ? (Component)reg.Meshes[0] : reg.Sprites[0]).GameObject);
    }

    [Fact]
    public void A_renderer_built_inside_a_scene_builder_joins_only_when_the_build_ends()
    {
        // Starts at -1 so that a builder that never ran cannot pass for a count of 0.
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
        // Both renderers hold this same instance, so writing the override into the material would
        // turn b blue as well.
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
        // Null removes the override, and the material's red shows through again.
        a.SetColorOverride(null);
        Assert.Equal(Color.Red, a.GetColor(0));
    }

    [Fact]
    public void Line_points_grow_shrink_and_keep_their_values()
    {
        LineRenderer? line = null;
        PlayHarness.Bare(s => line = s.CreateObject("L").AddComponent<LineRenderer>());

        // Three points give indices 0 to 2. Growing to 5 keeps index 2 and leaves index 4 at the
        // default vector; shrinking to 2 makes index 2 out of range.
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
