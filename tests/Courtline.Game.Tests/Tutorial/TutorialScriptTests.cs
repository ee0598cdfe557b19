/*
 * Plays the two tutorial lessons in a PlayHarness and checks what their scripts and the pointing
 * hand do from frame to frame. A test builds its game with Lesson, takes the running script
 * through its static Find, and drives it with touches or by writing the camera angles and the game
 * state directly. What a test writes that way is judged by the script only when play.Step runs a
 * frame, so the order is set up, step, assert. Shown looks up scene objects by name for the steps
 * that switch objects on.
 */
using System.Numerics;
using Courtline.Game.Tests.Flow;
using Courtline.Testing;

namespace Courtline.Game.Tests.Tutorial;

public sealed class TutorialScriptTests
{
    /// <summary>
    /// The with expression copies the caller's options and overrides only these three, so binary
    /// frames or an asset folder chosen by a test survive.
    /// </summary>
    private static PlayHarness Lesson(int level, PlayOptions? options = null) =>
        PlayHarness.Game((options ?? new PlayOptions()) with { Seed = 7, SavedLevel = level, Tutorials = true });

    private static bool Shown(PlayHarness play, string name)
    {
        var found = false;
        // The |= keeps an earlier match, so among several objects of one name a single active one
        // is enough.
        play.Scene.Walk(go => found |= go.Name == name && go.ActiveSelf, includeInactive: true);
        return found;
    }

    [Theory]
    [InlineData(320f, false)]
    [InlineData(350f, false)]
    [InlineData(320.5f, true)]
    [InlineData(349.5f, true)]
    [InlineData(330f, true)]
    [InlineData(0f, false)]
    [InlineData(10f, false)]
    [InlineData(300f, false)]
    public void The_view_counts_as_turned_only_strictly_between_320_and_350_degrees(float yaw, bool turned)
    {
        using var play = Lesson(1);
        // The first touch only takes the menu away, so the lesson is already in play before the
        // angle is written.
        play.Tap();
        var script = Tutorial1Script.Find(play.World)!;
        script.camTransform!.EulerAngles = new Vector3(0f, yaw, 0f);

        play.Step();

        // With 320.5 one frame moves TutLevel from 0 to 1, locks the camera and shows the hand;
        // with exactly 320 or 350 all three stay as they were.
        Assert.Equal(turned ? 1 : 0, script.TutLevel);
        Assert.Equal(!turned, play.Globals.canRotateCamera);
        Assert.Equal(turned, script.tutorialHand!.IsVisible);
    }

    [Fact]
    public void A_turn_seen_in_the_frame_play_starts_skips_the_first_step_objects_and_starts_the_run_step_twice()
    {
        using var play = Lesson(1);
        var script = Tutorial1Script.Find(play.World)!;
        script.camTransform!.EulerAngles = new Vector3(0f, 330f, 0f);
        // Writing the state instead of tapping puts the start of play and the turned camera into
        // the same frame, so the swipe step is passed before its objects appear.
        play.Globals.gameState = GlobalVariables.GameState.Gameplay;

        play.Step();

        Assert.Equal(1, script.TutLevel);
        Assert.True(script.isStarted);
        Assert.False(Shown(play, "SwipeText"));
        Assert.False(Shown(play, "SwipeHint"));
        Assert.True(Shown(play, "DrawText"));
        Assert.True(script.tutorialHand!.IsVisible);
    }

    [Fact]
    public void A_sweep_lasts_its_distance_times_the_speed_and_a_new_one_restarts_at_its_own_start()
    {
        using var play = Lesson(1, PlayOptions.BinaryFrames);
        var hand = Tutorial1Script.Find(play.World)!.tutorialHand!;
        hand.speed = 0.5f;
        var from = CourtLayout.Floor(0f, 5f);
        hand.MoveHand(from, CourtLayout.Floor(4f, 5f));

        // The sweep covers 4 units at speed 0.5, so it lasts 2 s. Frame 32 stands at the middle, X
        // = 2, which makes 64 frames a whole sweep: 63 are just short of X = 4, and 65 are back
        // near X = 0.
        play.Step(32);
        Assert.Equal(2f, hand.Transform.Position.X, 2);
        Assert.Equal(CourtLayout.FloorHeight, hand.Transform.Position.Y, 4);
        play.Step(31);
        Assert.True(hand.Transform.Position.X > 3.8f);
        play.Step(2);
        Assert.True(hand.Transform.Position.X < 0.2f, "the sweep did not start again from its start");

        hand.MoveHand(new Vector3(1f, 3f, 9f), CourtLayout.Floor(1f, 13f));
        // MoveHand places the hand at once, without a frame, and drops the start height of 3 to
        // the floor. Half of the way from Z 9 to 13 after 32 more frames shows that the old
        // sweep's elapsed time is not carried over.
        Assert.Equal(CourtLayout.Floor(1f, 9f), hand.Transform.Position);
        play.Step(32);
        Assert.Equal(11f, hand.Transform.Position.Z, 2);
    }

    [Fact]
    public void Layouts_without_the_ring_or_the_teammate_a_lesson_needs_play_plainly_and_say_why()
    {
        using var assets = new AssetCopy(layouts: 3);
        foreach (var level in new[] { 1, 2 })
        {
            using var play = Lesson(level, new PlayOptions { AssetFolder = assets.Root });
            Assert.Null(Tutorial1Script.Find(play.World));
            Assert.Null(Tutorial2Script.Find(play.World));
            Assert.Equal(0, play.Globals.TutorialLevel);
            // Both messages are expected once at either level, so loading one lesson's level also
            // reports what the other lesson lacks.
            Assert.Equal(1, play.CountLogged("the first tutorial needs a tutorial target"));
            Assert.Equal(1, play.CountLogged("the second tutorial needs a teammate"));
        }
    }

    [Fact]
    public void A_drag_as_the_very_first_touch_only_takes_the_menu_away_and_the_lesson_then_takes_the_same_drag()
    {
        using var play = Lesson(2);
        var script = Tutorial2Script.Find(play.World)!;
        // The teammate's own height is replaced by the floor's, so that the drag ends on the
        // floor.
        var mate = script.TargetLoc1!.Position with { Y = CourtLayout.FloorHeight };
        var start = play.FromCarrier(0f, 0.4f);

        play.Stroke([start, .. GamePlay.Along(start, mate, 12)]);

        Assert.Contains(GameState.Gameplay, play.GameStates);
        Assert.False(play.Globals.isDrawing);
        Assert.False(play.Globals.isPassing);
        Assert.Equal(1, script.TutLevel);
        play.Step(20);
        Assert.True(script.tutorialHand!.IsVisible);

        play.Stroke([start, .. GamePlay.Along(start, mate, 12)]);
        Assert.Equal(2, script.TutLevel);
        Assert.True(play.Globals.isPassing);
    }

    [Fact]
    public void Frames_of_a_sweeping_hand_allocate_nothing()
    {
        using var play = Lesson(1);
        play.Tap();
        // Work done once, such as compiling methods on their first call, has to happen before the
        // counter is read, because the expected difference is exactly zero.
        play.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(30);
        var swiping = GC.GetAllocatedBytesForCurrentThread() - before;

        // The checks wait until the difference is taken, since an assertion may itself allocate on
        // this thread.
        Assert.True(Shown(play, "SwipeText"));
        Tutorial1Script.Find(play.World)!.camTransform!.EulerAngles = new Vector3(0f, 330f, 0f);
        play.Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(30);
        var pointing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Tutorial1Script.Find(play.World)!.tutorialHand!.IsVisible);
        Assert.Equal(0, swiping);
        Assert.Equal(0, pointing);
    }
}
