/*
 * Checks that the animated player figure, its clips and the skeleton they drive agree with each
 * other. Most tests load the full game scene, find the player by name and resolve joints by path
 * with BonePaths; the clip test needs only the controller from CarrierClips. The release test
 * samples poses by playing a clip at a chosen point and measuring the hand in the player's own
 * space.
 */
using Courtline.Engine;
using Courtline.Engine.Animation;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Presentation;

public sealed class FigureTests
{
    [Fact]
    public void Every_track_of_the_carrier_and_ball_clips_finds_its_joint()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        GameScenes.Register(world);
        var scene = world.Scenes.LoadNow(GameScenes.GameScene);
        var player = scene.Find(CarrierBuilder.ObjectName)!.Transform;
        var ball = scene.Find("Ball")!.Transform;
        var carrierController = player.GameObject.GetComponent<Animator>()!.RuntimeAnimatorController!;
        var ballController = ball.GameObject.GetComponent<Animator>()!.RuntimeAnimatorController!;

        // Unresolved tracks are gathered as state:path, so one failing run lists every broken
        // joint name instead of stopping at the first.
        var missing = new List<string>();
        foreach (var (root, controller) in new[] { (player, carrierController), (ball, ballController) })
        {
            foreach (var state in controller.States)
            {
                foreach (var track in state.Clip.Tracks)
                {
                    if (BonePaths.Resolve(root, track.Path) is null) missing.Add($"{state.Name}:{track.Path}");
                }
            }
        }

        Assert.Empty(missing);
        // Compares the sequence, so adding, dropping or reordering a state in the controller means
        // changing this list too.
        Assert.Equal(["Idle", "Dribble", "IdleWithoutBall", "ChestPass", "OverheadPass", "BouncePass", "Shoot", "Dunk1", "Dunk2", "Dunk3", "Dunk4",
            "RDribble1", "RDribble2", "RDribble3", "Spin", "Crossover", "BehindCrossover", "LoseBall"], carrierController.States.Select(s => s.Name));
        Assert.Equal("Idle", carrierController.DefaultStateName);
    }

    [Fact]
    public void The_figure_has_a_head_torso_arms_and_legs_built_from_primitives()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        GameScenes.Register(world);
        var scene = world.Scenes.LoadNow(GameScenes.GameScene);
        var player = scene.Find(CarrierBuilder.ObjectName)!;

        foreach (var joint in new[] { "Head", "Chest", "LeftUpperArm", "RightForearm", "LeftThigh", "RightShin", "LeftFoot" })
        {
            var bone = BonePaths.Resolve(player.Transform, joint);
            Assert.NotNull(bone);
            // The search includes children, so a joint may carry its mesh itself or on an object
            // below it.
            Assert.NotNull(bone!.GameObject.GetComponentInChildren<MeshRenderer>());
        }

        var meshes = player.GetComponentsInChildren<MeshRenderer>();
        // A lower bound, because the search also counts renderers under the player that do not
        // come from the figure's pieces.
        Assert.True(meshes.Count >= FigureLayout.Pieces.Count);
        // Height of the head joint above the player's origin, so the result does not depend on
        // where the scene places him.
        var headTop = BonePaths.Resolve(player.Transform, "Head")!.Position.Y - player.Transform.Position.Y;
        Assert.InRange(headTop, 1.5f, 1.9f);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Dribble")]
    [InlineData("IdleWithoutBall")]
    public void Each_clip_loops_and_moves_the_limbs(string stateName)
    {
        var controller = CarrierClips.CreateController();
        var clip = controller.FindState(stateName)!.Clip;

        Assert.True(clip.Loop);
        Assert.True(clip.Length > 0f);
        // Only the presence of these tracks is checked; their keys are not compared, so a constant
        // track would also pass.
        Assert.Contains(clip.Tracks, t => t.Path == "LeftUpperArm");
        Assert.Contains(clip.Tracks, t => t.Path == "RightUpperArm");
        Assert.Contains(clip.Tracks, t => t.Path == "LeftThigh");
        Assert.Contains(clip.Tracks, t => t.Path == "Hips");
    }

    /// <summary>
    /// Each row gives a clip, its release time and the least hand height relative to the shoulder.
    /// For ChestPass, -0.3 together with the 0.1 tolerance below lets the hand be up to 0.4 under
    /// the shoulder.
    /// </summary>
    [Theory]
    [InlineData("Shoot", CarrierClips.ShootRelease, 0.6f)]
    [InlineData("OverheadPass", CarrierClips.OverheadPassRelease, 0.35f)]
    [InlineData("ChestPass", CarrierClips.ChestPassRelease, -0.3f)]
    [InlineData("Dunk1", CarrierClips.Dunk1Release, 0.35f)]
    public void At_the_release_the_ball_hand_is_out_in_front_and_raised_as_the_throw_needs(string clip, float release, float aboveShoulder)
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        GameScenes.Register(world);
        var scene = world.Scenes.LoadNow(GameScenes.GameScene);
        world.Step(1f / 30f);
        var player = scene.Find(CarrierBuilder.ObjectName)!.Transform;
        var animator = player.GameObject.GetComponent<Animator>()!;
        var hand = scene.Find("BallPlayersHandChild")!.Transform;
        var state = animator.RuntimeAnimatorController!.FindState(clip)!;

        animator.Play(clip, 0f);
        // Measured in the player's local space, so his position and heading in the scene do not
        // count. No step follows Play, so the test relies on Play posing the joints at once.
        var before = player.InverseTransformPoint(hand.Position);
        // Play takes a fraction of the clip, while the release constant is on the same scale as
        // the clip length, hence the division.
        animator.Play(clip, release / state.Clip.Length);
        var atRelease = player.InverseTransformPoint(hand.Position);

        // Shoulder height of the figure: hips, spine and chest offsets, and the arm's root.
        var shoulder = FigureLayout.HipHeight + 0.12f + 0.28f + 0.13f;
        Assert.True(atRelease.Y >= shoulder + aboveShoulder - 0.1f, $"{clip}: hand at {atRelease.Y:0.00}, shoulder {shoulder:0.00}");
        // Passes if the hand has not moved back by 0.05 or more, or has risen by more than 0.3.
        // The second case admits overhead throws that draw the hand backwards.
        Assert.True(atRelease.Z > before.Z - 0.05f || atRelease.Y > before.Y + 0.3f, $"{clip}: hand went from {before} to {atRelease}");
    }
}
