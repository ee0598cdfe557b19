/*
 * Checks how a teammate runs, stands, faces the carrier, asks for the ball, swaps with the carrier
 * and is dressed, and how a detector moves its parent when the player touches it. Each test starts
 * its own seeded game, puts its objects into the active scene through the helpers, changes the
 * shared globals (game speed, game state, passing) and then steps the world. Values to compare
 * against are read before the step or call that may change them, and that order must be kept.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Game.Tests.Play;
using Courtline.Testing;

namespace Courtline.Game.Tests.Teammates;

public sealed class TeammateTests
{
    /// <summary>
    /// The controller sits on the template's first child and the selectable area on the root, so
    /// both are fetched from different objects. The root is the holder that tests reach again as
    /// the teammate's parent.
    /// </summary>
    private static (TeammateController Teammate, SelectableArea Area) Place(PlayHarness play, Vector3 at)
    {
        var holder = play.World.ActiveScene!.Instantiate(TeammateTemplate.Of(play.World), at, Quaternion.Identity);
        return (holder.Transform.GetChild(0).GameObject.GetComponent<TeammateController>()!, holder.GetComponent<SelectableArea>()!);
    }

    /// <summary>
    /// A run target is a bare object's transform, so a test sets the length of a run just by where
    /// it places the marker.
    /// </summary>
    private static Transform Marker(PlayHarness play, Vector3 at)
    {
        var marker = play.World.ActiveScene!.CreateObject("RunTarget").Transform;
        marker.Position = at;
        return marker;
    }

    [Theory]
    // A step of 0.5 a frame toward a spot 2.75 away: 2.25, 1.75, 1.25, then 0.75 stops it.
    [InlineData(1f, 2.75f, 4, 0.75f)]
    // A step of 1.0 a frame toward a spot 3 away: exactly 1.0 after two frames does not stop it.
    [InlineData(2f, 3f, 3, 0f)]
    public void A_running_teammate_stops_on_the_first_frame_closer_than_one_to_its_spot(float gameSpeed, float distance, int framesToStop, float left)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = CourtLayout.Floor(-6f, 0f);
        var (teammate, _) = Place(play, start);
        teammate.SetRunTarget(Marker(play, start + new Vector3(0f, 0f, distance)));
        play.Globals.gameSpeed = gameSpeed;

        // Runs one frame fewer than the stop needs, and the teammate must still be running after
        // each. In the first row, frames 1 to 3 leave 2.25, 1.75 and 1.25.
        for (var frame = 1; frame < framesToStop; frame++)
        {
            play.World.Step(0.25f);
            Assert.True(teammate.canMove, $"stopped early on frame {frame}");
            Assert.Equal(GlobalVariables.TeammateAnimStates.Run, teammate.teammateAnimatorController!.currentState);
        }

        // The stopping frame still takes its whole step: 1.25 becomes 0.75 in the first row, and
        // 1.0 becomes 0 in the second.
        play.World.Step(0.25f);

        Assert.False(teammate.canMove);
        Assert.Equal(GlobalVariables.TeammateAnimStates.Idle, teammate.teammateAnimatorController!.currentState);
        Assert.Equal(left, Vector3.Distance(teammate.RunTarget!.Position, teammate.Transform.Position), 4);
        // One more frame shows that the stop lasts and the teammate does not creep on to its
        // target.
        var stoppedAt = teammate.Transform.Position;
        play.World.Step(0.25f);
        Assert.Equal(stoppedAt, teammate.Transform.Position);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Running_asking_and_the_animation_all_follow_the_game_speed(float gameSpeed)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = CourtLayout.Floor(-6f, 0f);
        var (teammate, _) = Place(play, start);
        teammate.SetRunTarget(Marker(play, start + new Vector3(0f, 0f, 6f)));
        var animator = teammate.teammateAnimatorController!;
        // Five seconds is far more than the single step below uses up, so the count cannot expire
        // and restart before it is compared.
        animator.counterForAskinPass = 5f;
        // The distance is measured on the parent, because a run carries the whole holder along and
        // not just the figure inside it.
        var holder = teammate.Transform.Parent!;
        var from = holder.Position;
        play.Globals.gameSpeed = gameSpeed;

        play.World.Step(0.2f);

        // The run covers 2 units a second at full speed. At a game speed of 0.25 the step of 0.2
        // gives 0.1 units, and the count falls by 0.05 to 4.95.
        Assert.Equal(2f * 0.2f * gameSpeed, Vector3.Distance(from, holder.Position), 4);
        Assert.Equal(5f - (0.2f * gameSpeed), animator.counterForAskinPass, 4);
        Assert.Equal(gameSpeed, animator.anim!.Speed);
    }

    [Fact]
    public void Outside_gameplay_a_runner_stands_and_keeps_its_run_while_the_ask_count_down_goes_on()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = CourtLayout.Floor(-6f, 0f);
        var (teammate, _) = Place(play, start);
        teammate.SetRunTarget(Marker(play, start + new Vector3(0f, 0f, 6f)));
        // One frame of play gets the run going first, so the pause interrupts a runner and not a
        // teammate that has yet to start.
        play.Step();
        play.Globals.gameState = GlobalVariables.GameState.Pause;
        var at = teammate.Transform.Position;
        var countDown = teammate.teammateAnimatorController!.counterForAskinPass;

        play.Step(5);

        Assert.Equal(at, teammate.Transform.Position);
        // The animation falls back to Idle, but canMove stays true: the run is held, not
        // cancelled.
        Assert.True(teammate.canMove);
        Assert.Equal(GlobalVariables.TeammateAnimStates.Idle, teammate.teammateAnimatorController.currentState);
        Assert.True(teammate.teammateAnimatorController.counterForAskinPass < countDown);

        // The state is still Pause, under which the count was falling a moment ago, so it is the
        // pass alone that freezes it here.
        play.Globals.isPassing = true;
        countDown = teammate.teammateAnimatorController.counterForAskinPass;
        play.Step(5);
        Assert.Equal(countDown, teammate.teammateAnimatorController.counterForAskinPass);
    }

    [Fact]
    public void Without_a_run_target_a_teammate_never_moves_and_faces_the_carrier_each_frame()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var (teammate, _) = Place(play, CourtLayout.Floor(4f, 9f));
        var at = teammate.Transform.Position;

        // The carrier moves after the teammate is placed, so a facing set once at the start would
        // not pass.
        play.Controller.Transform.Position = CourtLayout.Floor(-2f, 6f);
        play.Step();

        Assert.Equal(at, teammate.Transform.Position);
        var toCarrier = Vector3.Normalize(play.Carrier - teammate.Transform.Position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(toCarrier, teammate.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_caught_pass_swaps_places_and_looks_with_the_carrier_and_unselects_the_area()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var (teammate, area) = Place(play, CourtLayout.Floor(4f, 9f));
        // The area is selected first so that the swap has a selection to undo.
        area.SelectArea();
        // Both places and both sets of materials must be read before the swap, which exchanges
        // them.
        var carrierAt = play.Carrier;
        var holder = teammate.Transform.Parent!;
        var holderAt = holder.Position;
        var carrierSkin = play.Controller.GetComponentInChildren<FigureSkin>()!;
        var teammateSkin = teammate.GetComponentInChildren<FigureSkin>()!;
        var carrierLooks = carrierSkin.materials;
        var teammateLooks = teammateSkin.materials;
        // The swap is called directly with no ball in flight, so the passing flag is raised by
        // hand to show that the swap clears it.
        play.Globals.isPassing = true;

        teammate.SwitchPlayers();

        Assert.Equal(carrierAt, holder.Position);
        Assert.Equal(holderAt, play.Carrier);
        Assert.Equal(carrierLooks, teammateSkin.materials);
        Assert.Equal(teammateLooks, carrierSkin.materials);
        Assert.False(play.Globals.isPassing);
        // Red on and green off is the unselected look.
        Assert.True(area.RedSprite!.ActiveSelf);
        Assert.False(area.GreenSprite!.ActiveSelf);
        Assert.False(teammate.canMove);
    }

    [Fact]
    public void A_teammate_wears_one_of_its_first_two_skins_and_misses_land_on_its_miss_points()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var (teammate, _) = Place(play, CourtLayout.Floor(4f, 9f));

        Assert.Contains(teammate.meshRenderer!.materials[0], teammate.skins.Take(2));
        // Repeated calls give a varying choice room to show itself; each result must equal the
        // position of one of the miss points.
        for (var i = 0; i < 20; i++) Assert.Contains(teammate.GetMissPoint(), teammate.missPoints.Select(p => p.Position));
    }

    [Fact]
    public void Asking_for_the_ball_fires_once_per_expiry_and_a_repeated_state_fires_nothing()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var (teammate, _) = Place(play, CourtLayout.Floor(4f, 9f));
        var animator = teammate.teammateAnimatorController!;
        var triggers = new List<string>();
        // Subscribed after the teammate is placed, so state changes made while it was set up are
        // not in the list.
        animator.anim!.StateChanged += (_, state) => triggers.Add(state);
        play.Globals.gameSpeed = 1f;

        // The animator is already in Idle, so asking for Idle again must raise no event.
        animator.ChangeAnimation(GlobalVariables.TeammateAnimStates.Idle);
        Assert.Empty(triggers);

        // Nearly run out, so the count expires within the one step below.
        animator.counterForAskinPass = 0.01f;
        play.Step();
        Assert.Equal([nameof(GlobalVariables.TeammateAnimStates.AskPass1)], triggers);
        // The ask is fired on the animator without becoming the current state, which stays Idle.
        Assert.Equal(GlobalVariables.TeammateAnimStates.Idle, animator.currentState);
        // The expiry restarts the count at its main value plus 2 to 4: a main value of 3 would
        // give 5 to 7.
        Assert.InRange(animator.counterForAskinPass, animator.counterForAskinPassMain + 2f, animator.counterForAskinPassMain + 4f);
    }

    [Fact]
    public void Only_an_object_named_Player_on_the_player_layer_moves_the_detector_parent()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var scene = play.World.ActiveScene!;
        var parent = scene.CreateObject("Holder");
        parent.Transform.Position = CourtLayout.Floor(-6f, 20f);
        var detector = scene.CreateObject("Detector", parent.Transform);
        detector.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        detector.AddComponent<CollisionDetectorWithPlayer>();
        var start = parent.Transform.Position;

        // Created 5 units off, beyond the 0.8 at which the two spheres (radii 0.5 and 0.3) touch,
        // and only then moved onto the detector, so contact begins with a move. It differs from
        // the later player only in name.
        var stranger = Visitor(scene, "Stranger", start + new Vector3(0f, 0f, 5f));
        stranger.Transform.Position = start;
        play.Step(20);
        Assert.Equal(start, parent.Transform.Position);

        var player = Visitor(scene, CollisionDetectorWithPlayer.PlayerName, start + new Vector3(0f, 0f, 5f));
        player.Transform.Position = start;
        play.Step(20);
        // The parent shifts by 2 along X just once in 20 steps. That takes the detector more than
        // 0.8 from the player, which ends the contact.
        Assert.Equal(start + new Vector3(2f, 0f, 0f), parent.Transform.Position);
    }

    /// <summary>
    /// The body is kinematic and free of gravity, so the visitor stays where the test puts it and
    /// does not fall or get pushed during the steps.
    /// </summary>
    private static GameObject Visitor(Scene scene, string name, Vector3 at)
    {
        var go = scene.CreateObject(name);
        go.Layer = GameLayers.Player;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        go.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        return go;
    }
}
