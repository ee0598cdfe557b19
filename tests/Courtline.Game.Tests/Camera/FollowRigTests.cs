/*
 * Touches the court at set distances from the carrier and checks whether the follow rig turns. A
 * press well away from him starts a view drag and one close to him starts a stroke, so the tests
 * choose the start point to get the case they want. The camera trails the rig, which is why its
 * yaw is compared only after further steps.
 */
using System.Numerics;
using Courtline.Engine.Mathx;
using Courtline.Game.Tests.Play;
using Courtline.Testing;

namespace Courtline.Game.Tests.Camera;

/// <summary>Drags of the first touch (a held mouse counts as one) that are not strokes turn the view.</summary>
public sealed class FollowRigTests
{
    [Fact]
    public void A_horizontal_drag_away_from_the_carrier_turns_the_rig_and_the_camera_with_it()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        var camera = play.Registry.smoothCamera!.Transform;
        // A press at this offset starts no stroke, as the isDrawing check confirms; the offset of
        // 0.6 in the next test does start one.
        var from = play.FromCarrier(0f, 5f);
        play.TouchDown(from);
        Assert.False(play.Globals.isDrawing);

        play.MoveThrough(from + new Vector3(1f, 0f, 0f), from + new Vector3(2f, 0f, 0f), from + new Vector3(3f, 0f, 0f));
        play.TouchUp();

        // A drag to the right turns the view by a negative yaw.
        var yaw = Rotations.DeltaAngle(0f, rig.EulerAngles.Y);
        // Measuring from 0 relies on the rig facing yaw 0 when the level starts.
        Assert.InRange(yaw, -90f, -1f);
        play.Step(60);
        Assert.InRange(Rotations.DeltaAngle(rig.EulerAngles.Y, camera.EulerAngles.Y), -1f, 1f);
    }

    [Fact]
    public void A_held_touch_that_does_not_move_sideways_or_a_stroke_being_drawn_leaves_the_rig_alone()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        var before = rig.Rotation;
        var from = play.FromCarrier(0f, 5f);
        play.TouchDown(from);
        play.Step(5);
        Assert.Equal(before, rig.Rotation);
        play.TouchUp();

        var start = play.FromCarrier(0f, 0.6f);
        play.TouchDown(start);
        // The finger moves 3 to the side here as well, so only the stroke in progress keeps the
        // rig still.
        play.MoveThrough(start + new Vector3(1f, 0f, 0.5f), start + new Vector3(2f, 0f, 1f), start + new Vector3(3f, 0f, 1.5f));
        Assert.True(play.Globals.isDrawing);
        Assert.Equal(before, rig.Rotation);
    }

    [Fact]
    public void In_the_first_tutorial_step_0_a_fast_right_swipe_snaps_to_yaw_330_and_a_left_one_does_nothing()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var tutorial = play.World.ActiveScene!.CreateObject("Tutorial").AddComponent<Tutorial1Script>();
        // The special swipe needs both values, the script's own step 0 and the shared
        // TutorialLevel 1, so they are set before the first touch.
        tutorial.TutLevel = 0;
        play.Globals.TutorialLevel = 1;
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        var from = play.FromCarrier(0f, 5f);

        play.TouchDown(from);
        play.MoveThrough(from + new Vector3(-2f, 0f, 0f));
        play.TouchUp();
        // Outside this lesson a sideways drag turns the rig, so an unchanged yaw shows that the
        // lesson holds back the left swipe.
        Assert.InRange(Rotations.DeltaAngle(0f, rig.EulerAngles.Y), -0.01f, 0.01f);

        play.TouchDown(from);
        play.MoveThrough(from + new Vector3(3f, 0f, 0f));
        play.TouchUp();
        play.Step(20);
        // Yaw 330 is 30 degrees in the negative direction, the same way an ordinary drag to the
        // right turns.
        Assert.InRange(Rotations.DeltaAngle(330f, rig.EulerAngles.Y), -0.5f, 0.5f);
    }
}
