/*
 * Moves a capsule character through small courts and checks where it stops, what it touches and
 * what it ignores. Most tests start from Court, add their own obstacles through its callback, call
 * Move directly and read the transform straight afterwards. Only trigger events and SimpleMove
 * need frames, which are run with Step. The expected positions come from the geometry: a wall face
 * at x = 3 and a radius of 0.5 stop the centre at x = 2.5.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Shared by the character and the expected stop positions, so changing it moves both together.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>Floor top at y = 0, a wall whose face is at x = 3, and a character standing at the origin.</summary>
    private static PlayHarness Court(float wallThickness = 1f, Action<Scene>? extra = null)
    {
        return PlayHarness.Bare(s =>
        {
            var floor = s.CreateObject("Floor");
            // The box is 1 high and centred half a unit down, which puts its top at 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
            var wall = s.CreateObject("Wall");
            // The centre moves out by half the thickness, so the near face stays at x = 3 for any
            // thickness: 3.025 for a wall of 0.05, 3.5 for one of 1.
            wall.Transform.Position = new Vector3(3f + wallThickness / 2, 2, 0);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(wallThickness, 4, 20));
            var player = s.CreateObject("Player");
            // Height 2 around a centre at y = 1 spans 0 to 2, so the transform's position is at
            // the feet and y = 0 means standing on the floor.
            player.AddComponent<CharacterController>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = Radius; c.Height = 2f; });
            // A solid collider of its own must not block it.
            player.AddComponent<SphereCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.8f; });
            // Runs last, so objects a test adds are created after the floor, the wall and the
            // player.
            extra?.Invoke(s);
        });
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_then_slides_along_it()
    {
        var ps = Court();
        var player = ps.Get("Player");
        var controller = player.GetComponent<CharacterController>()!;
        // Thirty moves ask for 6 units along X where 2.5 are free, so most of them press against
        // the wall. The small downward part keeps the character on the floor.
        for (var i = 0; i < 30; i++)
        {
            controller.Move(new Vector3(0.2f, -0.05f, 0));
            Assert.True(player.Transform.Position.X <= 3f - Radius + 1e-3f, $"Went into the wall: x = {player.Transform.Position.X}.");
        }

        Assert.Equal(3f - Radius, player.Transform.Position.X, 0.005f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.005f);
        Assert.True(controller.IsGrounded);
        // The bit is tested on its own because the same move also presses on the floor and may set
        // other flags.
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);

        // Pushing diagonally into the wall keeps the part along it.
        var before = player.Transform.Position;
        for (var i = 0; i < 10; i++) controller.Move(new Vector3(0.2f, 0, 0.15f));
        var after = player.Transform.Position;
        Assert.Equal(3f - Radius, after.X, 0.005f);
        // Ten moves of 0.15 along Z must arrive in full: 1.5 in all, with nothing lost to the
        // wall.
        Assert.Equal(before.Z + 1.5f, after.Z, 0.01f);
        Assert.Equal(0f, after.Y, 0.005f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(80)]
    public void The_wall_stops_the_walker_however_many_solids_stand_near_its_path(int posts)
    {
        // Small blocks by the feet, inside the reach of the move but clear of the capsule, each
        // registered before the wall (switched off and on again), so the wall comes last among
        // the nearby solids the move looks at.
        var ps = Court(extra: s =>
        {
            for (var i = 0; i < posts; i++)
            {
                var post = s.CreateObject($"Post{i}");
                // The posts run from x = 2 to at most 2.474, and their inner edges lie at z =
                // 0.425 on either side. Their tops are at y = 0.075, where the round foot of the
                // capsule is only about 0.26 wide from its axis, so it passes between them.
                post.Transform.Position = new Vector3(2f + (0.006f * i), 0.05f, i % 2 == 0 ? 0.45f : -0.45f);
                post.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.05f, 0.05f, 0.05f));
            }
        });
        var wall = ps.Get("Wall");
        wall.SetActive(false);
        wall.SetActive(true);
        var player = ps.Get("Player");
        var controller = player.GetComponent<CharacterController>()!;

        for (var i = 0; i < 30; i++) controller.Move(new Vector3(0.2f, -0.05f, 0));

        Assert.Equal(3f - Radius, player.Transform.Position.X, 0.005f);
        Assert.Equal(0f, player.Transform.Position.Z, 0.005f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    public void One_long_move_does_not_pass_through_a_wall(float thickness)
    {
        var ps = Court(thickness);
        var player = ps.Get("Player");
        // The end point at x = 10 is far beyond the wall, so a check of the end position alone
        // would find nothing in the way. The path itself has to be tested, above all for the wall
        // of 0.05.
        player.GetComponent<CharacterController>()!.Move(new Vector3(10f, 0, 0));
        Assert.Equal(3f - Radius, player.Transform.Position.X, 0.005f);
    }

    [Fact]
    public void Falls_onto_the_floor_and_is_grounded_only_there()
    {
        var ps = Court();
        var player = ps.Get("Player");
        var controller = player.GetComponent<CharacterController>()!;
        player.Transform.Position = new Vector3(0, 2, 0);
        // Goes from y = 2 to 1.5, still in the air. The next move would end at -3.5 if the floor
        // did not stop it at 0.
        controller.Move(new Vector3(0, -0.5f, 0));
        Assert.False(controller.IsGrounded);
        controller.Move(new Vector3(0, -5f, 0));
        Assert.True(controller.IsGrounded);
        Assert.Equal(0f, player.Transform.Position.Y, 0.005f);
        // Standing still on the floor still counts as grounded.
        controller.Move(new Vector3(0.1f, 0, 0));
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void Triggers_and_other_layers_do_not_block()
    {
        var ps = Court(extra: s =>
        {
            var area = s.CreateObject("Area");
            area.Transform.Position = new Vector3(1.5f, 1, 0);
            area.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 2, 2); b.IsTrigger = true; });
            var ghost = s.CreateObject("Ghost");
            // Must match the layer taken out of CollisionMask below.
            ghost.Layer = 5;
            ghost.Transform.Position = new Vector3(-1.5f, 1, 0);
            ghost.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });
        var player = ps.Get("Player");
        var controller = player.GetComponent<CharacterController>()!;
        controller.Move(new Vector3(2f, 0, 0));
        // The trigger spans x = 1 to 2 on the way, and the wall would stop the centre only at 2.5,
        // so the whole move goes through.
        Assert.Equal(2f, player.Transform.Position.X, 0.005f);

        controller.CollisionMask = ~LayerMask.FromLayer(5);
        // The way from 2 to -2 crosses the ghost, which spans x = -2 to -1. It is solid, so only
        // the mask lets the character by.
        controller.Move(new Vector3(-4f, 0, 0));
        Assert.Equal(-2f, player.Transform.Position.X, 0.005f);
    }

    [Fact]
    public void Other_characters_block_and_their_capsule_is_seen_by_queries_and_triggers()
    {
        var ps = Court(extra: s =>
        {
            var rival = s.CreateObject("Rival");
            rival.Transform.Position = new Vector3(0, 0, 3);
            rival.AddComponent<CharacterController>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 1.8f; });
            var area = s.CreateObject("StealArea");
            area.Transform.Position = new Vector3(0, 1, -3);
            area.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            area.AddComponent<TriggerProbe>();
        });
        var player = ps.Get("Player");
        var controller = player.GetComponent<CharacterController>()!;
        controller.Move(new Vector3(0, 0, 5f));
        // The two radii keep the centres 0.9 apart, so the player stops at z = 2.1.
        Assert.Equal(3f - 0.4f - Radius, player.Transform.Position.Z, 0.005f);

        Assert.True(ps.Scene.Physics.Raycast(new Courtline.Engine.Mathx.Ray(new Vector3(0, 1, 10), -Vector3.UnitZ), 100f, LayerMask.Everything, QueryTriggers.Ignore, out var hit));
        Assert.Equal("Rival", hit.GameObject.Name);
        // The near side of the rival's capsule is at z = 3.4, which is 6.6 from the ray's start at
        // z = 10.
        Assert.Equal(10f - 3f - 0.4f, hit.Distance, 3);

        // Ends at z = -2.4. The area reaches up to z = -2.5, so the controller (to -2.9) and the
        // sphere (to -3.2) both overlap it.
        controller.Move(new Vector3(0, 0, -4.5f));
        ps.Step(2);
        var probe = ps.Get("StealArea").GetComponent<TriggerProbe>()!;
        // One entry per collider of the player: the controller and its own sphere.
        Assert.Equal(2, probe.Entered.Count);
        Assert.Contains(controller, probe.Entered);
    }

    [Fact]
    public void Simple_move_walks_at_speed_and_falls_off_an_edge()
    {
        var ps = PlayHarness.Bare(s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 4));
            var player = s.CreateObject("Player");
            player.AddComponent<Walker>();
            player.AddComponent<CharacterController>(c => c.Center = new Vector3(0, 1, 0));
        });
        var player = ps.Get("Player");
        // Fifteen frames at 2 m/s give x = 1, which is half a second at 1/30 s a frame.
        ps.Step(15);
        Assert.Equal(0f, player.Transform.Position.Y, 0.005f);
        Assert.Equal(1f, player.Transform.Position.X, 0.02f);
        // Two more seconds of walking lead past the floor's edge at x = 2, after which nothing
        // holds the character up.
        ps.Step(60);
        Assert.True(player.Transform.Position.Y < -1f, $"Did not fall: y = {player.Transform.Position.Y}.");
    }

    /// <summary>Walks +X at 2 m/s.</summary>
    private sealed class Walker : Component
    {
        protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(new Vector3(2f, 0, 0));
    }
}
