using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Game.Tests.Ball;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Tutorial;

/// <summary>The two lessons played from the main menu to the end, drawing where the hand points.</summary>
public sealed class TutorialPlayTests
{
    private static PlayHarness Lesson(int level) => PlayHarness.Game(new PlayOptions { Seed = 7, SavedLevel = level, Tutorials = true });

    private static GameObject Hint(PlayHarness play, int lesson, string name) =>
        FindDeep(play.Scene, "Tutorial" + lesson + "Hints")!.Find(name)!.GameObject;

    private static Transform? FindDeep(Scene scene, string name)
    {
        Transform? found = null;
        scene.Walk(go => found ??= go.Name == name ? go.Transform : null, includeInactive: true);
        return found;
    }

    /// <summary>How many of a lesson's hints are up at once.</summary>
    private static int ShownHints(PlayHarness play, int lesson)
    {
        var hints = FindDeep(play.Scene, "Tutorial" + lesson + "Hints")!;
        var shown = 0;
        for (var i = 0; i < hints.ChildCount; i++)
        {
            if (hints.GetChild(i).GameObject.ActiveSelf) shown++;
        }

        return shown;
    }

    /// <summary>How many hands are drawn: palms among the scene's registered mesh renderers.</summary>
    private static int VisibleHands(PlayHarness play) => play.Scene.Renderers.Meshes.Count(m => m.GameObject.Name == "Palm");

    /// <summary>A stroke from beside the carrier to <paramref name="to"/>, as a finger follows the hand.</summary>
    private static void FollowHand(PlayHarness play, Vector3 to)
    {
        var start = play.FromCarrier(0f, 0.4f);
        play.Stroke([start, .. GamePlay.Along(start, to with { Y = CourtLayout.FloorHeight }, 12)]);
    }

    /// <summary>Where the hand goes over the next frames: the farthest point its fingertip reaches from <paramref name="from"/>.</summary>
    private static float SweepReach(PlayHarness play, TutorialHand hand, Vector3 from, int frames)
    {
        var reach = 0f;
        for (var i = 0; i < frames; i++)
        {
            play.Step();
            reach = MathF.Max(reach, Vector2.Distance(new(hand.Transform.Position.X, hand.Transform.Position.Z), new(from.X, from.Z)));
        }

        return reach;
    }

    [Fact]
    public void The_first_lesson_asks_for_the_tap_then_a_swipe_then_a_run_to_the_ring_then_a_shot_and_completes()
    {
        using var play = Lesson(1);
        var script = Tutorial1Script.Find(play.World)!;
        var hand = script.tutorialHand!;
        var swipe = FindDeep(play.Scene, "SwipeHint")!.GameObject.GetComponent<TutorialSwipeHint>()!;
        Assert.Equal(1, play.Globals.TutorialLevel);
        Assert.Equal(TutorialStartPrompt.Text, FindDeep(play.Scene, "PromptHint")!.GameObject.GetComponent<Courtline.Engine.UI.UIText>()!.Text);

        // Before the tap: the menu, and no hand or hint.
        play.Step(10);
        Assert.False(hand.IsVisible);
        Assert.False(swipe.GameObject.ActiveSelf);

        // The tap: the swipe hint and its hand appear; a drag draws nothing but turns the view.
        play.Tap();
        play.Step(2);
        Assert.True(swipe.GameObject.ActiveSelf);
        Assert.True(swipe.hand!.IsVisible);
        Assert.True(Hint(play, 1, "SwipeText").ActiveSelf);
        Assert.Equal(0, script.TutLevel);

        play.Drag(PointerPoint.Screen(250, 1500), PointerPoint.Screen(830, 1500), 3);
        Assert.Empty(play.Draw.clickPoints);
        Assert.True(play.WaitFor(() => script.TutLevel == 1, 30), "the swipe did not turn the view");
        Assert.InRange(TutorialYaw.Of(script.camTransform!), TutorialYaw.Low, TutorialYaw.High);

        // Step 1: the hand sweeps from the carrier to the ring, the draw hint shows, the view no longer turns.
        Assert.False(play.Globals.canRotateCamera);
        Assert.False(swipe.GameObject.ActiveSelf);
        Assert.False(swipe.hand.IsShown);
        // Nothing switched off with the hint is left drawn.
        Assert.All(play.Scene.Renderers.Sprites, r => Assert.True(r.GameObject.ActiveInHierarchy, r.GameObject.Name));
        Assert.All(play.Scene.Renderers.Meshes, r => Assert.True(r.GameObject.ActiveInHierarchy, r.GameObject.Name));
        Assert.False(Hint(play, 1, "SwipeText").ActiveSelf);
        Assert.True(Hint(play, 1, "DrawText").ActiveSelf);
        Assert.Equal(1, ShownHints(play, 1));
        Assert.True(hand.IsVisible);
        Assert.Equal(1, VisibleHands(play));
        var ring = script.TargetLoc1!.Position;
        Assert.True(SweepReach(play, hand, play.Carrier, 40) > Vector3.Distance(play.Carrier, ring) * 0.6f, "the hand does not sweep toward the ring");

        // A path that misses the ring is wiped and the step stays.
        var start = play.FromCarrier(0f, 0.4f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(3f, 5f), 10)]);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Empty(play.Draw.clickPoints);
        Assert.Equal(1, script.TutLevel);
        Assert.True(hand.IsVisible);

        // The run to the ring: hand and hint go; when he stops, step 2 sweeps on to the shooting spot.
        FollowHand(play, ring);
        Assert.True(play.Globals.canPlayerMove);
        Assert.False(hand.IsVisible);
        Assert.False(Hint(play, 1, "DrawText").ActiveSelf);
        Assert.True(play.WaitFor(() => script.TutLevel == 2, 300), "the run did not end");
        Assert.True(hand.IsVisible);
        Assert.True(Hint(play, 1, "ShootText").ActiveSelf);
        Assert.Equal(1, ShownHints(play, 1));
        Assert.Equal(1, VisibleHands(play));
        Assert.True(Vector3.Distance(play.Carrier with { Y = 0f }, ring with { Y = 0f }) < 1.5f);

        // The shot: the hand goes, the shot hint gives way to the tap hint, green scores.
        FollowHand(play, script.TargetLoc2!.Position);
        Assert.Equal(3, script.TutLevel);
        Assert.False(hand.IsVisible);
        Assert.True(play.Globals.isShooting);
        Assert.False(Hint(play, 1, "ShootText").ActiveSelf);
        Assert.True(Hint(play, 1, "TapText").ActiveSelf);
        play.TapInBand(TimingBar.Green);
        Assert.False(Hint(play, 1, "TapText").ActiveSelf);
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 300), "the shot did not complete the level");
        Assert.Equal(2, play.SavedLevel);
    }

    [Fact]
    public void The_second_lesson_shows_the_hand_once_the_tap_is_taken_then_a_pass_then_a_dunk_and_completes()
    {
        using var play = Lesson(2);
        var script = Tutorial2Script.Find(play.World)!;
        var hand = script.tutorialHand!;
        Assert.Equal(2, play.Globals.TutorialLevel);

        // The view starts facing the teammate, so step 1 is under way behind the menu, but the hand waits for the tap.
        play.Step(10);
        Assert.Equal(330f, TutorialYaw.Of(script.camTransform!), 2);
        Assert.Equal(330f, TutorialYaw.Of(play.Controller.Transform), 2);
        Assert.Equal(1, script.TutLevel);
        Assert.True(hand.IsShown);
        Assert.False(hand.IsVisible);
        Assert.False(Hint(play, 2, "PassText").ActiveInHierarchy);

        play.Tap();
        play.Step(2);
        Assert.True(script.isStarted);
        Assert.True(hand.IsVisible);
        Assert.True(Hint(play, 2, "PassText").ActiveInHierarchy);
        var mate = script.TargetLoc1!.Position;
        Assert.True(SweepReach(play, hand, play.Carrier, 60) > Vector3.Distance(play.Carrier, mate) * 0.6f, "the hand does not sweep toward the teammate");

        // A plain run is wiped: the lesson asks for the pass.
        var start = play.FromCarrier(0f, 0.4f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(2f, 3f), 8)]);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Equal(1, script.TutLevel);

        // The pass: hand and hint go; the catch starts step 3 with the hand sweeping into the dunk area.
        FollowHand(play, mate);
        Assert.Equal(2, script.TutLevel);
        Assert.False(hand.IsVisible);
        Assert.False(Hint(play, 2, "PassText").ActiveSelf);
        Assert.True(play.WaitFor(() => script.TutLevel == 3, 300), "the pass was not caught");
        Assert.True(hand.IsVisible);
        Assert.True(Hint(play, 2, "DunkText").ActiveSelf);
        Assert.Equal(1, ShownHints(play, 2));
        Assert.True(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(mate.X, mate.Z)) < 0.5f);

        // The dunk: the dunk area is on behind the middle line; the hand and hint go and the dunk completes the level.
        play.Step(2);
        FollowHand(play, script.TargetLoc2!.Position);
        Assert.Equal(4, script.TutLevel);
        Assert.False(hand.IsVisible);
        Assert.False(Hint(play, 2, "DunkText").ActiveSelf);
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 300), "the dunk did not complete the level");
        Assert.Equal(3, play.SavedLevel);
    }
}
