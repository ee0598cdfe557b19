/*
 * Plays the game scene headless through PlayHarness and follows a level from the menu through play
 * to its end screen and on to the next load. Each test starts at a saved level, drives the game
 * with taps, key presses or direct calls, and steps frames to see on which one something happens.
 * Two views of the state are checked side by side: Globals.gameState, and GameStates, the list of
 * states raised so far. They can differ, so a test names the one it means. The saved level, the
 * analytics events and the active screens show what each raise led to.
 */
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Engine.Platform;
using Courtline.Engine.Rendering;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Game.Tests.Flow;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Shared by the tests, which derive their own options with a with expression and so leave this
    /// one unchanged.
    /// </summary>
    private static readonly PlayOptions FlowOptions = new() { Seed = 7, LogLevel = LogLevel.Debug };

    /// <summary>
    /// Up to the last layout, level n shows index n - 1. After that the layouts from index 2 on
    /// repeat, and the first two are left out: the rows fit (saved - layouts - 1) % (layouts - 2) +
    /// 2. With ten layouts level 11 gives 0 % 8 + 2 = 2, level 18 gives 7 + 2 = 9, level 19 starts
    /// again at 2, and level 28 gives 17 % 8 + 2 = 3. With two layouts or fewer that divisor would
    /// be zero or negative, so the last rows pin those cases separately.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(10, 10, 9)]
    [InlineData(11, 10, 2)]
    [InlineData(12, 10, 3)]
    [InlineData(18, 10, 9)]
    [InlineData(19, 10, 2)]
    [InlineData(28, 10, 3)]
    [InlineData(6, 5, 2)]
    [InlineData(9, 5, 2)]
    [InlineData(4, 3, 2)]
    [InlineData(7, 3, 2)]
    // Fewer than three layouts, or a level below 1: held inside the container instead of failing.
    [InlineData(3, 2, 0)]
    [InlineData(4, 2, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(0, 10, 0)]
    [InlineData(-4, 10, 0)]
    public void The_saved_level_picks_the_layout_and_cycles_from_the_third_after_the_last(int saved, int layouts, int shown)
    {
        Assert.Equal(shown, LevelManager.LayoutIndexFor(saved, layouts));
    }

    /// <summary>
    /// The child shown and CurrentLevel follow different rules. CurrentLevel here is (saved - 1) %
    /// 10, so level 28 gives 7 while child 3 is shown, and level 11 gives 0 while child 2 is shown.
    /// Only level 7, within the first ten, has both equal.
    /// </summary>
    [Theory]
    [InlineData(28, 3, 7)]
    [InlineData(11, 2, 0)]
    [InlineData(7, 6, 6)]
    public void With_ten_layouts_the_scene_shows_the_child_the_saved_level_picks(int saved, int child, int currentLevel)
    {
        // Has to exist before the harness starts, because the scene reads its layouts from this
        // folder.
        using var assets = new AssetCopy(layouts: 10);
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = saved, AssetFolder = assets.Root });
        var container = play.Levels.Levels!;

        Assert.Equal(10, container.ChildCount);
        // Checks all ten children, so a second layout left active would fail as well.
        for (var i = 0; i < 10; i++) Assert.Equal(i == child, container.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(saved, GameAssets.Of(play.World).StartLevel.Value);
        Assert.Equal(currentLevel, GameAssets.Of(play.World).CurrentLevel.Value);
        // The carrier stands on the start of the layout shown.
        Assert.Equal(AssetCopy.StartOf(child), play.Registry.playerController!.Transform.Position);
    }

    [Fact]
    public void With_nothing_saved_the_first_layout_shows_at_the_curve_speed_of_level_one_and_the_start_is_reported()
    {
        var play = PlayHarness.Game(FlowOptions);
        var layouts = LevelLibrary.Of(play.World).Layouts;

        Assert.True(play.Levels.Levels!.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(layouts[0].Carrier.position, play.Registry.playerController!.Transform.Position);
        Assert.Equal(Tuning.Of(play.World).SlowSpeedCurve.Evaluate(1), play.Globals.SlowGameSpeed);
        Assert.Equal(["start 1"], play.AnalyticsEvents());
        Assert.True(GameManager.Of(play.World).isPlaying);
        Assert.True(Haptics.Of(play.World).IsInitialized);
        Assert.True(Analytics.Of(play.World).IsInitialized);
        // Being initialised now does not show that nothing used a service too early; the missing
        // log line covers that.
        Assert.False(play.Logged("before the service was initialised"));
    }

    [Fact]
    public void Saved_level_two_waits_for_the_first_tap_and_starts_half_a_second_later()
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 2 });
        // Ten frames without input show that this level does not leave the menu by itself.
        play.Step(10);

        Assert.Equal(GlobalVariables.GameState.MainMenu, play.Globals.gameState);
        Assert.Equal(1f, play.Globals.gameSpeed);
        Assert.False(play.Globals.canDraw);
        Assert.False(play.Globals.canRivalsMove);
        Assert.True(play.Scene.Find("MainMenu")!.ActiveSelf);
        Assert.True(play.Scene.Find("StartPrompt")!.ActiveSelf);
        Assert.False(play.Scene.Find("Gameplay")!.ActiveSelf);
        Assert.Equal([GameState.MainMenu], play.GameStates);

        // The finger goes down and stays down, so the raise on the next frame comes from the touch
        // and does not wait for its release.
        play.Hand.Down(0, new(540f, 300f));
        play.Step();
        Assert.Equal([GameState.MainMenu, GameState.Gameplay], play.GameStates);
        Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);
        Assert.False(play.Scene.Find("MainMenu")!.ActiveSelf);
        Assert.True(play.Scene.Find("Gameplay")!.ActiveSelf);
        Assert.Equal("Level :2", play.Scene.Find("LevelNumber")!.GetComponent<UIText>()!.Text);
        // The tap opens the gameplay screen at full speed; slow motion and drawing come only with
        // the half second stepped below.
        Assert.Equal(1f, play.Globals.gameSpeed);
        Assert.Equal(PlayerState.PlayerUnZoomed, play.Registry.playerMovement!.PlayerState);

        play.StepSeconds(0.5f);
        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.True(play.Globals.isInSlowMotion);
        Assert.True(play.Globals.canDraw);
        Assert.True(play.Globals.canRivalsMove);

        // The menu is gone, so later taps raise nothing more.
        play.Hand.Up(0);
        // The finger had to be lifted first so that this counts as a new touch.
        play.Tap();
        Assert.Equal([GameState.MainMenu, GameState.Gameplay], play.GameStates);
    }

    [Fact]
    public void Saved_level_five_is_live_behind_the_menu_and_the_tap_only_swaps_the_screens()
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5 });

        // The global state is already Gameplay although only MainMenu has been raised; the tap
        // below adds the Gameplay raise. Code that listens for the raise therefore runs later here
        // than code that reads the global.
        Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);
        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.True(play.Globals.canDraw);
        Assert.True(play.Globals.canRivalsMove);
        Assert.True(play.Scene.Find("MainMenu")!.ActiveSelf);
        Assert.False(play.Scene.Find("StartPrompt")!.ActiveSelf);

        play.Tap();
        // Longer than the half second level two waits after its tap, so a late change of speed
        // would show up below.
        play.StepSeconds(1f);

        Assert.Equal([GameState.MainMenu, GameState.Gameplay], play.GameStates);
        Assert.False(play.Scene.Find("MainMenu")!.ActiveSelf);
        Assert.Equal("Level :5", play.Scene.Find("LevelNumber")!.GetComponent<UIText>()!.Text);
        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
    }

    [Fact]
    public void Pressing_s_completes_the_level_saves_the_next_one_and_shows_the_complete_screen_after_its_delay()
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5 });
        play.Tap();

        // The key's own frame sets LevelEnd and starts the particles. The LevelComplete raise, and
        // with it the save, comes one frame later, which is why the saved level is still 5 here.
        play.PressKey(Key.S);
        Assert.Equal(GlobalVariables.GameState.LevelEnd, play.Globals.gameState);
        Assert.True(play.Globals.hasLevelCompleted);
        Assert.True(play.Globals.levelEndParticles!.ActiveSelf);
        Assert.DoesNotContain(GameState.LevelComplete, play.GameStates);
        Assert.Equal(5, play.SavedLevel);

        play.Step();
        Assert.Equal(GameState.LevelComplete, play.GameStates[^1]);
        Assert.Equal(6, play.SavedLevel);
        // Reads the file itself, so the new level must be on disk by the frame of the raise and
        // not just in memory.
        Assert.Contains("\"_value\": \"{\\\"Value\\\":[6]}\"", File.ReadAllText(SaveLoad.Of(play.World).FilePath), StringComparison.Ordinal);
        Assert.False(play.Scene.Find("Gameplay")!.ActiveSelf);
        // The gameplay screen goes at once, while the complete screen waits for its delay, which
        // has run out by 1.5 seconds after the raise.
        Assert.False(play.Scene.Find("LevelComplete")!.ActiveSelf);
        Assert.True(play.Scene.Find("Confetti")!.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.Equal(1, Haptics.Of(play.World).PlayedCount);

        play.StepSeconds(0.5f);
        Assert.Equal(PlayerState.LevelComplete, play.Registry.playerMovement!.PlayerState);
        play.StepSeconds(1f);
        Assert.True(play.Scene.Find("LevelComplete")!.ActiveSelf);
        Assert.False(play.Scene.Find("LevelFail")!.ActiveSelf);
        Assert.Equal(["start 5", "complete 5"], play.AnalyticsEvents());
    }

    [Fact]
    public void The_S_key_completes_a_tutorial_level_too()
    {
        // With nothing saved the game starts at level 1, so completing it saves 2.
        var play = PlayHarness.Game(FlowOptions);
        play.Tap();

        play.PressKey(Key.S);
        play.Step();

        Assert.Equal(GameState.LevelComplete, play.GameStates[^1]);
        Assert.Equal(2, play.SavedLevel);
    }

    [Fact]
    public void A_fail_followed_in_the_same_second_by_a_complete_reports_only_the_fail()
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5 });
        play.Tap();

        // The fail is asked for first and is still waiting out its second when the complete and
        // the S key arrive. The first ending asked for wins, even though the complete has no
        // delay.
        play.Functions.LevelFail(1f);
        play.Functions.LevelComplete(0f);
        play.PressKey(Key.S);
        // Stops just short of the fail's one second, when neither ending may have been raised; the
        // next 0.2 seconds go past it.
        play.StepSeconds(0.9f);
        Assert.Equal([GameState.MainMenu, GameState.Gameplay], play.GameStates);

        play.StepSeconds(0.2f);
        Assert.Equal([GameState.MainMenu, GameState.Gameplay, GameState.LevelFail], play.GameStates);
        Assert.Equal(["start 5", "fail 5"], play.AnalyticsEvents());
        Assert.False(play.Globals.hasLevelCompleted);
        Assert.False(play.Globals.levelEndParticles!.ActiveSelf);
        Assert.Equal(5, play.SavedLevel);
        // A single haptic belongs to the fail; a second would mean that the complete had run too.
        Assert.Equal(1, Haptics.Of(play.World).PlayedCount);
        Assert.NotEqual(PlayerState.LevelComplete, play.Registry.playerMovement!.PlayerState);

        // The fail screen has a delay of its own that counts from the raise, so more time is
        // needed before it shows.
        play.StepSeconds(1.5f);
        Assert.True(play.Scene.Find("LevelFail")!.ActiveSelf);
        Assert.False(play.Scene.Find("LevelComplete")!.ActiveSelf);
        Assert.Equal(3, play.GameStates.Count);
    }

    [Fact]
    public void The_next_level_button_loads_the_game_scene_at_the_saved_level_and_retry_keeps_it()
    {
        // With ten layouts level 6 has one of its own, index 5, so the check after the load does
        // not depend on the cycling.
        using var assets = new AssetCopy(layouts: 10);
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5, AssetFolder = assets.Root });
        play.Tap();
        play.PressKey(Key.S);
        // Long enough for the end screen to appear, since its button can be clicked only while it
        // is shown.
        play.StepSeconds(2f);

        play.Click(play.Scene.Find("LevelComplete")!.GetComponentInChildren<UIButton>()!);
        // Gives the load one more frame; the lookups below then go to the new scene's objects.
        play.Step();

        Assert.Equal(5, play.Levels.ShownLayout);
        Assert.Equal(6, play.Levels.startLevel);
        Assert.Equal(GameState.MainMenu, play.GameStates[^1]);
        Assert.Equal(["start 5", "complete 5", "start 6"], play.AnalyticsEvents());

        play.Tap();
        play.Functions.LevelFail(0f);
        play.StepSeconds(2f);
        play.Click(play.Scene.Find("LevelFail")!.GetComponentInChildren<UIButton>()!);
        play.Step();

        Assert.Equal(6, play.Levels.startLevel);
        Assert.Equal(6, play.SavedLevel);
        // Retry loads the scene again and so reports start 6 a second time, but a fail leaves the
        // saved level alone.
        Assert.Equal(["start 5", "complete 5", "start 6", "fail 6", "start 6"], play.AnalyticsEvents());
    }

    [Fact]
    public void A_second_complete_raise_saves_again_but_does_not_reveal_the_screen_again()
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5 });
        play.Tap();
        play.PressKey(Key.S);
        play.StepSeconds(2f);
        var screen = play.Scene.Find("LevelComplete")!;
        Assert.True(screen.ActiveSelf);
        // Hidden by hand, so that a second reveal could be seen; left active, the screen would
        // look the same either way.
        screen.SetActive(false);

        play.Scene.FindObjectOfType<gameplay>()!.LevelComplete();
        play.StepSeconds(2f);

        Assert.False(screen.ActiveSelf);
        // Each raise moves the saved level on by one: 5 to 6 with the key, then 6 to 7 with the
        // direct call.
        Assert.Equal(7, play.SavedLevel);
    }

    [Theory]
    [InlineData(GameState.LevelComplete, "LevelComplete")]
    [InlineData(GameState.LevelFail, "LevelFail")]
    public void An_end_screen_with_no_delay_shows_on_the_frame_after_the_raise(GameState state, string screenName)
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5 });
        play.Tap();
        // Both delays are cleared after the tap and before the raise, so whichever screen the row
        // tests has no wait left.
        play.Scene.FindObjectOfType<UMLevelComplete>()!._levelComplete.delay = 0f;
        play.Scene.FindObjectOfType<UMLevelFail>()!._levelFail.delay = 0f;
        var ends = play.Scene.FindObjectOfType<gameplay>()!;
        // The raise is made by a component inside the running scene and not by the test between
        // two steps, so it falls within a frame. Even a delay of zero then has to wait for the
        // next frame, which the two steps below tell apart.
        play.Scene.CreateObject("Ender").AddComponent<RaiseInUpdate>(r => r.Action = state == GameState.LevelComplete ? ends.LevelComplete : ends.LevelFail);

        play.Step();
        Assert.Equal(state, play.GameStates[^1]);
        Assert.False(play.Scene.Find(screenName)!.ActiveSelf);

        play.Step();
        Assert.True(play.Scene.Find(screenName)!.ActiveSelf);
    }

    [Fact]
    public void The_shared_game_state_variable_follows_every_raise()
    {
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 5 });
        var variable = GameAssets.Of(play.World).CurrentGameState;
        Assert.Equal(GameState.MainMenu, variable.Value);

        play.Tap();
        Assert.Equal(GameState.Gameplay, variable.Value);

        // Called between frames: the coming frame resumes the zero wait and raises the fail.
        play.Functions.LevelFail(0f);
        play.Step();
        Assert.Equal(GameState.LevelFail, variable.Value);
    }

    // What stands at level03.json (null: a directory of that name), and the start of its log line.
    public static TheoryData<string?, string> RefusedThirdLayouts => new()
    {
        { "{ \"name\": \"Broken\", \"carrier\": { \"position\": [0] } }", "levels/level03.json: carrier.position: expected a floor point [x, z], found a list of 1" },
        { "{ \"name\": \"Edge\", \"carrier\": { \"position\": [0, 26] } }", "levels/level03.json: carrier.position: [0, 26] is on the court's edge" },
        { "{ \"name\": \"Walled\", \"carrier\": { \"position\": [0, 2] }, \"teammates\": [ { \"position\": [-1, 9] } ], \"forbidden\": [ { \"position\": [-1, 9], \"radius\": 1.2 } ] }", "levels/level03.json: teammates[0].position: [-1, 9] is inside forbidden[0]" },
        { null, "levels/level03.json: is a directory, not a layout file" },
    };

    [Theory]
    [MemberData(nameof(RefusedThirdLayouts))]
    public void A_refused_layout_is_named_in_the_log_and_its_level_plays_the_next_valid_layout(string? text, string message)
    {
        // Four layouts leave level04.json as the next valid entry after the third.
        using var assets = new AssetCopy(layouts: 4);
        var third = Path.Combine(assets.Root, "levels", "level03.json");
        // Must come before the next step, because a directory cannot be created where a file of
        // that name exists.
        File.Delete(third);
        if (text is null) Directory.CreateDirectory(third);
        else File.WriteAllText(third, text);
        var play = PlayHarness.Game(FlowOptions with { SavedLevel = 3, AssetFolder = assets.Root });

        Assert.Equal(1, play.CountLogged(message));
        // Counted as well as the message, so a refusal logged twice, or one naming another
        // replacement, fails.
        Assert.Equal(1, play.CountLogged("; using levels/level04.json in its place"));
        Assert.Equal(4, play.Levels.Levels!.ChildCount);
        // The place shown is still index 2, but the carrier below stands on the start of index 3:
        // the place keeps its number and borrows the contents of level04.json.
        Assert.Equal(2, play.Levels.ShownLayout);
        Assert.Equal(AssetCopy.StartOf(3), play.Registry.playerController!.Transform.Position);

        // Played on, the level stays in play: no fail at the start and no retry after retry.
        play.Tap();
        play.Step(90);
        Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);
        // A reload would have added another start and a fail its own event, so this single entry
        // shows that neither happened.
        Assert.Equal(["start 3"], play.AnalyticsEvents());
    }
}
