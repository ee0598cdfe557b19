/*
 * Loads the real game scene and compares the positions that gameplay uses with the drawn objects
 * and with the layout's constants. Both tests get a freshly built world from the same helper and
 * then look up components in its active scene.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Builders;

/// <summary>The built court stands where <see cref="CourtLayout"/> says, and gameplay aims at what is drawn.</summary>
public sealed class CourtGeometryTests
{
    /// <summary>
    /// Scenes have to be registered before one can be loaded by name. The single step after loading
    /// gives start-up work a frame to run before positions are read.
    /// </summary>
    private static World Build()
    {
        var world = new World(11, DataDirectory.CreateTemporary());
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.GameScene);
        world.Step(1f / 30f);
        return world;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_hoop_that_gameplay_aims_at_is_the_drawn_rim_at_the_court_layouts_hoop()
    {
        var world = Build();
        var scene = world.ActiveScene!;
        var rim = scene.FindObjectOfType<DunkCamTarget>()!.Hoop!;
        var shoot = scene.FindObjectOfType<ShootArea>()!;

        // The torus mesh confirms that the aimed-at transform belongs to the visible ring and is
        // not a bare marker beside it.
        Assert.Equal(Mesh.Torus, rim.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(CourtLayout.Hoop, rim.Position);
        Assert.Equal(CourtLayout.FloorHeight + CourtLayout.RimHeight, rim.Position.Y, 4);
        // A scored shot drops through the drawn rim, and the celebration bursts from it.
        Assert.InRange(Vector3.Distance(rim.Position, shoot.BasketPlace!.Position), 0f, 1e-4f);
        Assert.Equal(rim.Position, MainManager.Of(world).Globals.levelEndParticles!.Transform.Position);
    }

    [Fact]
    public void The_dunk_point_lies_on_the_floor_inside_the_dunk_area_just_in_front_of_the_rim()
    {
        var world = Build();
        var scene = world.ActiveScene!;
        var rim = scene.FindObjectOfType<DunkCamTarget>()!.Hoop!.Position;
        var dunkArea = Assert.IsType<SphereCollider>(scene.FindObjectOfType<DunkArea>()!.sphereCollider);
        var dunk = CourtLayout.DunkPoint;

        Assert.Equal(dunk, scene.FindObjectOfType<ShootArea>()!.DunkPlace!.Position);
        // The ray starts 5 units above the dunk point and reaches 5 below it, so it finds the
        // ground even if the point is set too high or too low.
        Assert.True(scene.Physics.Raycast(new Ray(dunk + new Vector3(0f, 5f, 0f), -Vector3.UnitY), 10f, GameLayers.GroundMask, out var floor));
        Assert.Equal(CourtLayout.FloorHeight, floor.Point.Y, 4);
        Assert.Equal(dunk.Y, floor.Point.Y, 4);
        Assert.InRange(Flat(dunk, dunkArea.WorldCenter), 0f, dunkArea.WorldRadius);
        Assert.Equal(rim.X, dunk.X);
        // The dunk point shares the rim's X and lies 0.5 to 1.5 units before it along Z.
        Assert.InRange(rim.Z - dunk.Z, 0.5f, 1.5f);
    }
}
