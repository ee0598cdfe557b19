/*
 * Plays saved levels through the play harness and fails as soon as the basket, or a required
 * number of teammates, leaves the view. The runs, the dunk run and the swipes are checked frame by
 * frame, the standing view and the view after a pass once it has had time to settle. These checks
 * go through AssertInView, which asks FramingCheck what is missing at that moment. The swipe tests
 * also compare yaw before and after, so a camera that simply refused to turn would fail too.
 */
using System.Numerics;
using Courtline.Engine.Mathx;
using Courtline.Game.Tests.Ball;
using Courtline.Testing;

namespace Courtline.Game.Tests.Camera;

/// <summary>While the carrier runs, stands after a run or a caught pass, or the player swipes across the whole window, the basket stays in the portrait view.</summary>
public sealed class BasketInViewTests
{
    /// <summary>
    /// Teammates is how many must be in view once the carrier stands; during the run itself only
    /// the basket is required.
    /// </summary>
    public sealed record Run(string Name, int Level, (float X, float Z)[] Waypoints, int Teammates)
    {
        /// <summary>
        /// The test runner shows a case by its ToString, so a failing run is listed by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Run> Runs() =>
    [
        new("level 4, 6.45 m about 15 degrees left of his heading", 4, [(0.53f, 11.42f)], 1),
        new("level 4, toward the right sideline", 4, [(7.6f, 10.5f)], 1),
        new("level 4, along the right sideline and back", 4, [(7.6f, 11f), (7.4f, 6f)], 1),
        new("level 3, toward the left sideline", 3, [(-7.6f, 7f)], 1),
        new("level 3, across the court to the right sideline", 3, [(7.5f, 8f)], 1),
        new("level 5, toward his own end", 5, [(1f, 5f)], 0),
    ];

    [Theory]
    [MemberData(nameof(Runs))]
    public void During_and_after_a_run_the_basket_stays_in_view(Run run)
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = run.Level });
        play.DrawThrough(run.Waypoints);
        Assert.True(play.Globals.canPlayerMove, "the run did not start");
        var frame = 0;
        // The cap of 600 frames ends the loop when a run never finishes, and the check after the
        // loop then reports it instead of the test hanging.
        while (play.Globals.canPlayerMove && frame < 600)
        {
            play.Step();
            // The view is allowed half a second to come round after the first step.
            if (++frame > 15) AssertInView(play, 0, $"{run.Name}, frame {frame} of the run");
        }

        Assert.False(play.Globals.canPlayerMove, "the run did not end");
        // The 45 frames are one and a half seconds at the 30 frames a second used here, which
        // gives the view time to settle behind the standing carrier.
        play.Step(45);
        AssertInView(play, run.Teammates, $"{run.Name}, standing");
    }

    [Fact]
    public void After_a_caught_pass_the_basket_and_the_nearest_teammate_are_in_view()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        play.DrawThrough((-4.5f, 11f));
        play.TapInBand(TimingBar.Green);
        // The pass must really be caught within 120 frames, otherwise the framing check below
        // would judge the view before the ball has changed hands.
        Assert.True(play.WaitFor(() => play.TraceEvents("catch").Count == 1, 120));
        play.Step(45);
        AssertInView(play, 1, "after the pass");
    }

    [Fact]
    public void On_the_run_to_a_dunk_the_basket_stays_in_view_until_the_dunk_camera_takes_over()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 5 });
        var start = play.FromCarrier(0f, 0.2f);
        var round = CourtLayout.Floor(-2f, 12.4f);
        // The stroke bends through x -2 before it heads for (0, 20), so the view has to cope with
        // a sideways stretch. The willDunk check below confirms that the stroke was taken as a
        // dunk before any frame is judged.
        play.Stroke([start, .. GamePlay.Along(start, round, 6), .. GamePlay.Along(round, CourtLayout.Floor(0f, 20f), 10)]);
        Assert.True(play.Draw.willDunk);
        var frame = 0;
        // The loop leaves as soon as the state becomes Dunk, because from then on the dunk camera
        // frames the scene and this rule no longer applies.
        while (play.Globals.canPlayerMove && play.Movement.playerState != PlayerState.Dunk && frame < 600)
        {
            play.Step();
            if (++frame > 15) AssertInView(play, 0, $"frame {frame} of the dunk run");
        }

        // The first 15 frames go unchecked, so a very short run would pass without proof; 61
        // frames or more mean at least 46 checked ones.
        Assert.True(frame > 60, "the dunk run was too short to show anything");
    }

    /// <summary>
    /// Both directions run at 15, 30 and 60 frames a second, so a turn that depended on the frame
    /// rate would show.
    /// </summary>
    public static TheoryData<float, bool> Swipes() => new()
    {
        { 1f / 15f, false }, { 1f / 15f, true },
        { 1f / 30f, false }, { 1f / 30f, true },
        { 1f / 60f, false }, { 1f / 60f, true },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_across_the_whole_window_turns_the_view_but_keeps_the_basket_in_it(float frameSeconds, bool toTheRight)
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3, FrameSeconds = frameSeconds });
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        var camera = play.Registry.smoothCamera!.Transform;
        // About one second of frames at the rate under test, so the starting yaws are read from a
        // settled view.
        play.Step((int)(1f / frameSeconds));
        var rigBefore = rig.EulerAngles.Y;
        var viewBefore = camera.EulerAngles.Y;
        var width = play.World.Screen.Width;
        var y = play.World.Screen.Height * 0.5f;
        // The swipe starts and ends one pixel inside the window's edges.
        var (from, to) = toTheRight ? (1f, width - 1f) : (width - 1f, 1f);
        // The swipe lasts about 0.4 seconds at each frame rate: about 6 moves at 15 frames a
        // second, 12 at 30 and 24 at 60.
        var steps = (int)(0.4f / frameSeconds);

        play.Hand.Down(0, new Vector2(from, y));
        play.Step();
        for (var i = 1; i <= steps; i++)
        {
            play.Hand.Move(0, new Vector2(from + (to - from) * i / steps, y));
            play.Step();
            AssertInView(play, 0, $"during the swipe, step {i}");
        }

        play.Hand.Up(0);
        play.Step((int)(1.5f / frameSeconds));
        AssertInView(play, 0, "after the swipe");

        // A swipe to the right turns by a negative yaw; the rig stops a quarter turn from the basket.
        var rigTurn = Rotations.DeltaAngle(rigBefore, rig.EulerAngles.Y);
        var viewTurn = Rotations.DeltaAngle(viewBefore, camera.EulerAngles.Y);
        Assert.InRange(MathF.Abs(rigTurn), 20f, 180f);
        // The extra 0.01 leaves room for rounding when the rig rests exactly at its quarter-turn
        // stop.
        Assert.InRange(MathF.Abs(play.Controller.playerFollowerForCamera!.TurnFromBasket()), 0f, 90.01f);
        Assert.InRange(MathF.Abs(viewTurn), 2f, 90f);
        // DeltaAngle keeps the sign of the turn, so these two lines check the direction, which the
        // absolute ranges above cannot.
        Assert.Equal(toTheRight, rigTurn < 0f);
        Assert.Equal(toTheRight, viewTurn < 0f);
    }

    [Fact]
    public void A_swipe_back_after_the_view_has_stopped_at_the_basket_turns_the_view_back_at_once()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        var camera = play.Registry.smoothCamera!.Transform;
        var width = play.World.Screen.Width;
        var y = play.World.Screen.Height * 0.5f;
        // A full swipe to the left first drives the rig to its stop, so the short swipe back
        // starts from the limit.
        Swipe(play, width - 1f, 1f, y);
        play.Step(45);
        var stopped = camera.EulerAngles.Y;

        // A quarter of the width back, where a rig left beyond the view's limit would first have to come back unseen.
        Swipe(play, width * 0.5f, width * 0.75f, y);
        play.Step(45);
        // The swipe back goes right, so the turn must be negative, and at least 8 degrees of it
        // must show on the camera itself and not just on the rig.
        Assert.InRange(Rotations.DeltaAngle(stopped, camera.EulerAngles.Y), -90f, -8f);
        AssertInView(play, 0, "after the swipe back");
    }

    /// <summary>
    /// Takes 14 frames: one for the press, twelve for the moves and one for the release. The last
    /// move lands exactly on toX.
    /// </summary>
    private static void Swipe(PlayHarness play, float fromX, float toX, float y)
    {
        const int Steps = 12;
        play.Hand.Down(0, new Vector2(fromX, y));
        play.Step();
        for (var i = 1; i <= Steps; i++)
        {
            play.Hand.Move(0, new Vector2(fromX + (toX - fromX) * i / Steps, y));
            play.Step();
        }

        play.Hand.Up(0);
        play.Step();
    }

    private static void AssertInView(PlayHarness play, int teammates, string when)
    {
        // The list names what is out of view, so an empty list is a pass and a failure message
        // says what was lost and when.
        var missing = FramingCheck.OutOfViewNow(play, teammates);
        Assert.True(missing.Count == 0, when + ": " + string.Join("; ", missing));
    }
}
