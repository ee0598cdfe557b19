/*
 * Checks how a spawned rival is put together: its colliders and layers, its kit and its animation
 * clips. Each test starts a game with the rival far from the carrier, so no contact disturbs the
 * parts before they are inspected. The structure matters because other code reaches these parts
 * through references, layers and bone paths. Luma turns the kit colours into brightness for
 * comparison.
 */
using Courtline.Engine.Animation;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

public sealed class RivalTemplateTests
{
    [Fact]
    public void A_spawned_rival_has_its_parts_its_steal_area_sized_by_the_coordinator_and_the_away_kit()
    {
        using var court = new RivalCourt((0f, 3f), [(4f, 20f)]);
        using var play = court.Start();
        var rival = play.Rival(0);
        var root = rival.GameObject;
        Assert.NotNull(root.GetComponent<RivalAnimationController>());
        Assert.NotNull(root.GetComponent<CharacterController>());
        var steal = root.GetComponent<RivalStealController>()!;

        var area = root.Transform.Find(RivalTemplate.StealAreaName)!;
        // The movement component must refer to the same child that is found by name, or resizing
        // one would leave the other unchanged.
        Assert.Same(area, rival.stealAreaSphere);
        var sphere = area.GameObject.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        // The radius comes from the coordinator's setting, so the test compares with that value
        // and not with a fixed number.
        Assert.Equal(play.Rivals().RivalStealArea, sphere.Radius);

        var detector = root.GetComponentInChildren<RivalCollisionDetector>()!;
        Assert.Same(root.Transform, detector.Transform.Parent);
        Assert.True(play.Globals.rivalLayer.Contains(detector.GameObject.Layer));
        // Of the three trigger parts, only the body detector belongs to the rival layer. Putting
        // the steal area or the jump detector on it would make layer queries for rivals hit those
        // as well.
        Assert.False(play.Globals.rivalLayer.Contains(area.GameObject.Layer));
        var jump = root.GetComponentInChildren<RivalJumpCollisionDetector>()!;
        Assert.Same(root.Transform, jump.Transform.Parent);
        Assert.Same(detector, jump.collisionDetector);
        Assert.False(play.Globals.rivalLayer.Contains(jump.GameObject.Layer));
        // The steal box shares the detector's object and starts disabled, so it has no effect
        // until something enables it.
        Assert.False(steal.stealBoxCollider!.Enabled);
        Assert.Same(detector.GameObject, steal.stealBoxCollider.GameObject);
        Assert.Equal("RightHand", steal.HandBallPlace!.Parent!.GameObject.Name);

        // The away kit is dark where the home kit is bright, and adds light bands the home kit lacks.
        var away = root.GetComponentInChildren<FigureSkin>()!.materials;
        var home = play.Controller.GetComponentInChildren<FigureSkin>()!.materials;
        // Brightness is compared instead of exact colours, so the kits may be recoloured as long
        // as the teams stay easy to tell apart.
        Assert.True(Luma(home[(int)FigureSlot.Jersey].Color) - Luma(away[(int)FigureSlot.Jersey].Color) > 0.3f);
        Assert.True(Luma(away[(int)FigureSlot.Trim].Color) - Luma(away[(int)FigureSlot.Jersey].Color) > 0.5f);
        Assert.Equal(3, root.GetComponentsInChildren<MeshRenderer>().Count(r => r.Name.StartsWith("KitCueMesh", StringComparison.Ordinal)));
        // Matching by reference shows that the steal controller holds the very material the figure
        // wears, not an equal copy.
        Assert.Contains(steal.skins, s => ReferenceEquals(s, away[0]));
    }

    [Fact]
    public void Every_rival_clip_finds_its_joint_and_playback_follows_the_game_speed()
    {
        using var court = new RivalCourt((0f, 3f), [(4f, 20f)]);
        using var play = court.Start();
        var root = play.Rival(0).GameObject;
        // Both controllers must offer the same states in the same order, so that either can drive
        // a rival.
        foreach (var controller in new[] { RivalClips.CreateController(), RivalClips.CreateAlternativeController() })
        {
            Assert.Equal(["Idle", "Run", "Steal", "Block", "JumpBlock"], controller.States.Select(s => s.Name));
            // A track whose path finds no joint is collected as "state:path", so a failing
            // assertion names the clip and joint at fault.
            var missing = controller.States.SelectMany(s => s.Clip.Tracks.Where(t => BonePaths.Resolve(root.Transform, t.Path) is null).Select(t => $"{s.Name}:{t.Path}"));
            Assert.Empty(missing);
        }

        var animator = root.GetComponent<Animator>()!;
        play.Step();
        Assert.Equal(play.Globals.gameSpeed, animator.Speed);
        play.Functions.SetGameSpeed(0.5f);
        // The animator picks up a new game speed during a step, so one must run between the change
        // and the check.
        play.Step();
        Assert.Equal(0.5f, animator.Speed);
    }

    /// <summary>
    /// Weighted brightness of a colour. The weights add up to 1, so white gives 1, black 0 and pure
    /// green 0.7152, which puts the thresholds above on a scale from 0 to 1.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
