/*
 * Checks how a running lesson judges the player's strokes: which paths it wipes, which it accepts,
 * and when it moves on to its next step. InTutorial builds a play with one lesson script already
 * at a chosen step, the test draws a stroke, and the shared Globals, the drawn points and the
 * script's TutLevel then show the ruling. The last tests take the lesson away, by level, by
 * destroying it or by not adding one, and check that strokes pass unhindered.
 */
using Courtline.Engine.Core;
using Courtline.Game.Tests.Play;
using Courtline.Testing;

namespace Courtline.Game.Tests.Tutorial;

public sealed class TutorialGateTests
{
    /// <summary>
    /// Level 1 gets Tutorial1Script and any other level Tutorial2Script. The step is written
    /// straight into TutLevel, so a test can begin mid-lesson without playing the earlier steps.
    /// The caller disposes the returned harness.
    /// </summary>
    private static PlayHarness InTutorial(int level, int step)
    {
        var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.Globals.TutorialLevel = level;
        play.Globals.isInTutorial = true;
        var scene = play.World.ActiveScene!;
        var host = scene.CreateObject("Tutorial" + level);
        var hand = TutorialHandBuilder.Build(scene, host.Transform, "Hand", play.Controller.Transform);
        hand.ShowHand();
        var text = scene.CreateObject("Text", host.Transform);
        var steps = new List<TutClass>();
        // Markers Step0 to Step4 start switched off, so an active one shows that the script has
        // started that step.
        for (var i = 0; i < 5; i++)
        {
            var marker = scene.CreateObject("Step" + i, host.Transform);
            marker.SetActive(false);
            steps.Add(new TutClass { objectsToGetActivate = [marker] });
        }

        if (level == 1)
        {
            host.AddComponent<Tutorial1Script>(t =>
            {
                t.TutLevel = step;
                t.tutorialHand = hand;
                t.DrawText = text;
                t.tutClasses = steps;
            });
        }
        else
        {
            host.AddComponent<Tutorial2Script>(t =>
            {
                t.TutLevel = step;
                t.tutorialHand = hand;
                t.DunkText = text;
                t.tutClasses = steps;
            });
        }

        return play;
    }

    /// <summary>
    /// Looks under the script's own object, where InTutorial put the markers, so step must be 0 to
    /// 4.
    /// </summary>
    private static bool StepStarted(Component script, int step) => script.Transform.Find("Step" + step)!.GameObject.ActiveSelf;

    /// <summary>
    /// Ends at (1, 5) from the carrier and adds no area of its own, so it is a plain run unless the
    /// test has placed a target on its way.
    /// </summary>
    private static void PlainStroke(PlayHarness play)
    {
        var start = play.FromCarrier(0f, 0.6f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(1f, 5f), 8)]);
    }

    /// <summary>
    /// The rows with true are steps that leave a plain run alone; at the others the stroke is
    /// wiped, which shows as no drawn points and a player who may not move.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(1, 3, true)]
    [InlineData(2, 0, true)]
    [InlineData(2, 2, true)]
    public void A_plain_path_is_erased_on_release_when_the_tutorial_step_asks_for_something_else(int level, int step, bool runs)
    {
        using var play = InTutorial(level, step);

        PlainStroke(play);

        Assert.Equal(runs, play.Globals.canPlayerMove);
        Assert.Equal(runs, play.Draw.clickPoints.Count > 0);
    }

    [Fact]
    public void At_the_first_tutorial_step_zero_touches_are_ignored_entirely()
    {
        using var play = InTutorial(1, 0);
        // Read before the touch, so the check holds whatever speed the play starts with.
        var speedBefore = play.Globals.gameSpeed;

        play.TouchDown(play.FromCarrier(0f, 1f));

        Assert.False(play.Globals.isDrawing);
        Assert.Empty(play.Draw.clickPoints);
        Assert.Equal(speedBefore, play.Globals.gameSpeed);
    }

    [Fact]
    public void The_first_tutorial_accepts_a_path_to_its_target_and_moves_to_step_two_when_the_run_ends()
    {
        using var play = InTutorial(1, 1);
        var script = Tutorial1Script.Find(play.World)!;
        // The stroke runs from (0, 0.6) to (1, 5), so level with the target at 4 it is 3.4 / 4.4,
        // about 0.77, to the side. Moving the target or the stroke can turn this accepted path
        // into a miss.
        CourtAreas.Add(play.World.ActiveScene!, GlobalVariables.SelectableAreaType.Tutorial, play.FromCarrier(0f, 4f), 0.8f);

        PlainStroke(play);

        Assert.True(play.Globals.canPlayerMove);
        Assert.False(play.Draw.TutObjectCollided);
        Assert.False(script.tutorialHand!.IsShown);
        Assert.False(script.DrawText!.ActiveSelf);
        // Checked both before and after the wait, because accepting the path must not start step
        // 2; only the end of the run does.
        Assert.False(StepStarted(script, 2));
        Assert.True(play.WaitFor(() => !play.Globals.canPlayerMove));
        Assert.Equal(2, script.TutLevel);
        Assert.True(StepStarted(script, 2));
        Assert.True(script.tutorialHand.IsShown);
    }

    [Fact]
    public void The_second_tutorial_accepts_a_pass_at_step_one_and_moves_to_step_two()
    {
        using var play = InTutorial(2, 1);
        var script = Tutorial2Script.Find(play.World)!;
        CourtAreas.Add(play.World.ActiveScene!, GlobalVariables.SelectableAreaType.Teammate, play.FromCarrier(2f, 4f), 1f);
        var start = play.FromCarrier(0f, 0.6f);

        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(2f, 4f), 6)]);

        Assert.True(play.Globals.isPassing);
        // There is no wait here: a pass advances the lesson as soon as the stroke is released,
        // unlike the run in the first tutorial.
        Assert.Equal(2, script.TutLevel);
        Assert.True(StepStarted(script, 2));
        Assert.False(script.tutorialHand!.IsShown);
    }

    [Fact]
    public void A_lesson_whose_level_is_not_played_neither_judges_strokes_nor_moves_on()
    {
        using var play = InTutorial(1, 1);
        var script = Tutorial1Script.Find(play.World)!;
        // Changed after the script was added, so the lesson is still in the scene while the
        // globals name another level.
        play.Globals.TutorialLevel = 0;

        PlainStroke(play);

        Assert.True(play.Globals.canPlayerMove);
        Assert.True(script.tutorialHand!.IsShown);
        Assert.True(play.WaitFor(() => !play.Globals.canPlayerMove));
        Assert.Equal(1, script.TutLevel);
        Assert.False(StepStarted(script, 2));
    }

    [Fact]
    public void A_destroyed_lesson_stops_listening_and_the_gate_lets_every_stroke_through()
    {
        using var play = InTutorial(1, 1);
        var script = Tutorial1Script.Find(play.World)!;
        play.World.ActiveScene!.Destroy(script);
        // A frame has to pass before the lookup below is expected to find nothing.
        play.Step();
        Assert.Null(Tutorial1Script.Find(play.World));

        PlainStroke(play);

        Assert.True(play.Globals.canPlayerMove);
        Assert.True(play.WaitFor(() => !play.Globals.canPlayerMove));
        Assert.Equal(1, script.TutLevel);
        Assert.False(StepStarted(script, 2));
        Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, false, false)]
    [InlineData(2, false, false, true)]
    public void Without_a_live_lesson_the_gate_holds_nothing_but_the_second_levels_spot_look(int level, bool holds, bool rightOnly, bool hidesSpot)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.Globals.TutorialLevel = level;
        var gate = play.Draw.InputGate!;
        // Passed by reference, so the gate could rewrite it; the comparison with a fresh copy
        // below proves that it did not.
        var verdict = new StrokeVerdict(Pass: false, Shoot: true, Dunk: true, TouchedTarget: true);

        Assert.Equal(StrokeRuling.HandOver, gate.Judge(ref verdict));
        Assert.Equal(new StrokeVerdict(false, true, true, true), verdict);
        Assert.Equal(holds, gate.HoldsTouches);
        Assert.Equal(rightOnly, gate.RightSwipesOnly);
        Assert.Equal(hidesSpot, gate.HidesSpotSelection);
        // The drawing, the shoot area and the camera follower must share one gate, or they could
        // disagree about what a lesson allows.
        Assert.Same(gate, play.Globals.selectedShootArea!.InputGate);
        Assert.Same(gate, play.Controller.playerFollowerForCamera!.InputGate);
    }
}
