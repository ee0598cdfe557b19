/*
 * Plays whole levels to check the texts around them: the card after the last layout, the one-time
 * introductions with their saved record, and the layout name in trace and menu. Helpers at the end
 * start a short-lived game to read the layout library, so the tests find their levels by content
 * instead of fixed numbers. Most tests then start a second game on that level, press keys as a
 * player would and read the scene's components. Expected times are counted in frames of 1/30 s.
 */
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Testing;

namespace Courtline.Game.Tests.Outcome;

/// <summary>The end of the set, the introductions to what arrives after the lessons, and each layout's name.</summary>
public sealed class SetEndAndIntroductionTests
{
    [Fact]
    public void Completing_the_last_layout_says_the_set_is_done_with_the_stars_and_play_cycles_on()
    {
        var layouts = LayoutCount();
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = layouts });
        // This key completes the level at once, without a play being drawn.
        play.PressKey(Key.S);
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 60));

        var words = play.Scene.FindObjectOfType<SetEndWords>()!;
        Assert.True(words.Shown);
        Assert.Equal(SetEndWords.SetCompleteTitle, words.Title!.Text);
        Assert.Equal(SetEndWords.LinesFor(0, layouts)[0], words.Line!.Text);
        Assert.Equal(layouts + 1, play.SavedLevel);
        // Past the end the cycle resumes at index 2, skipping the two lessons: with 25 layouts,
        // level 26 shows the third one.
        Assert.Equal(2, LevelManager.LayoutIndexFor(play.SavedLevel, layouts));
    }

    [Fact]
    public void Other_layouts_keep_the_ordinary_complete_card()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 4 });
        play.PressKey(Key.S);
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 60));
        var words = play.Scene.FindObjectOfType<SetEndWords>()!;
        Assert.False(words.Shown);
        Assert.Empty(words.Lines);
        Assert.NotEqual(SetEndWords.SetCompleteTitle, words.Title!.Text);
    }

    /// <summary>
    /// Each layout is worth three stars, so 25 make 75. The line at index 2 adds two stars to the
    /// total: 41 becomes 43, while 74 would give 76 and is held at 75.
    /// </summary>
    [Theory]
    [InlineData(0, 25, "2 of 75 stars in all 25 levels")]
    [InlineData(41, 25, "43 of 75 stars in all 25 levels")]
    [InlineData(74, 25, "75 of 75 stars in all 25 levels")]
    public void The_set_lines_count_the_stars_this_win_adds_up_to_the_possible(int total, int layouts, string withTwoMore) =>
        Assert.Equal(withTwoMore, SetEndWords.LinesFor(total, layouts)[2]);

    [Fact]
    public void The_first_layout_with_rivals_introduces_them_once_and_the_save_remembers_it_from_its_next_write()
    {
        // Both games below share this folder, which is how the second one gets to read what the
        // first one saved.
        var folder = DataDirectory.CreateTemporary();
        try
        {
            var level = FirstWithRivals();
            using (var play = GamePlay.Start(new PlayOptions { SavedLevel = level, DataFolder = folder, Tutorials = true }))
            {
                var intro = play.Scene.FindObjectOfType<Introductions>()!;
                Assert.Equal(IntroTopic.Rivals, intro.Showing);
                Assert.True(intro.Banner!.ActiveSelf);
                Assert.Equal(OutcomeBuilder.IntroTexts[(int)IntroTopic.Rivals], intro.text!.Text);
                // The bit is set in the loaded save as soon as the line shows, ahead of any write
                // to disk; the file is checked separately below.
                Assert.NotEqual(0, SaveLoad.Of(play.World).Fetch(SaveKeys.Hints) & Introductions.Bit(IntroTopic.Rivals));
                // The next line follows when this one has been up its time.
                play.Step((int)(intro.Seconds * 30f) + 2);
                Assert.NotNull(intro.Showing);
                Assert.NotEqual(IntroTopic.Rivals, intro.Showing);
                // Showing a line writes nothing by itself; the completion's save carries it.
                Assert.DoesNotContain("Hints", File.ReadAllText(folder.FilePath("SaveData.json")), StringComparison.Ordinal);
                play.PressKey(Key.S);
                Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 60));
                Assert.Contains("Hints", File.ReadAllText(folder.FilePath("SaveData.json")), StringComparison.Ordinal);
            }

            // The first game is disposed by now. This one starts on the same level, so the saved
            // hints are what keeps the line from showing again.
            using (var again = GamePlay.Start(new PlayOptions { SavedLevel = level, DataFolder = folder, Tutorials = true }))
            {
                Assert.NotEqual(IntroTopic.Rivals, again.Scene.FindObjectOfType<Introductions>()!.Showing);
            }
        }
        finally
        {
            // Runs after both games are disposed, and also when an assertion fails, so no folder
            // is left behind.
            Directory.Delete(folder.Path, recursive: true);
        }
    }

    [Fact]
    public void The_lesson_names_its_target_so_it_is_not_taken_for_the_basket()
    {
        // This is a substring match that ignores case, so a word such as "during" in the hint
        // would fail it too.
        Assert.DoesNotContain("ring", TutorialBuilder.DrawHint, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("blue", TutorialBuilder.DrawHint, StringComparison.Ordinal);
    }

    [Fact]
    public void An_introduction_waits_behind_the_open_settings_and_keeps_its_whole_time_for_after()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = FirstWithRivals(), Tutorials = true });
        var intro = play.Scene.FindObjectOfType<Introductions>()!;
        Assert.Equal(IntroTopic.Rivals, intro.Showing);
        var lineFrames = (int)(intro.Seconds * 30f);

        // The settings stop the game: a line counting down behind them would be gone, and marked
        // seen, before the player could read it.
        play.PressKey(Key.Escape);
        var settings = play.Scene.FindObjectOfType<Game.Settings>()!;
        Assert.True(settings.IsOpen);
        // Twice the line's time passes with the settings open, so a countdown that went on behind
        // them would have ended.
        play.Step(lineFrames * 2);
        Assert.Equal(IntroTopic.Rivals, intro.Showing);

        play.PressKey(Key.Escape);
        Assert.False(settings.IsOpen);
        // The two steps bracket the end of the line: it must still show ten frames before its full
        // time and be gone four frames after it. Time lost behind the settings would fail the
        // first check.
        play.Step(lineFrames - 10);
        Assert.Equal(IntroTopic.Rivals, intro.Showing);
        play.Step(14);
        Assert.NotEqual(IntroTopic.Rivals, intro.Showing);
    }

    [Fact]
    public void The_zones_introduction_describes_the_dark_striped_zone_not_the_red_pass_circle()
    {
        // Red is the teammates' pass circles, where a path is meant to go; the zone that wipes a
        // path is dark and hatched. A line that calls it red sends the player away from passes.
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = FirstWithForbiddenZones(), Tutorials = true });
        var intro = play.Scene.FindObjectOfType<Introductions>()!;
        // Other introductions may come first on this layout, so the wait allows 1800 frames, a
        // minute of play.
        Assert.True(play.WaitFor(() => intro.Showing == IntroTopic.Zones, 60 * 30));
        Assert.True(intro.Banner!.ActiveSelf);
        var line = intro.text!.Text;
        Assert.DoesNotContain("red", line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("dark", line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("striped", line, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(31)]
    public void The_layout_trace_line_the_menu_and_the_cards_carry_the_level_and_its_layouts_name(int level)
    {
        using var play = PlayHarness.Game(new PlayOptions { SavedLevel = level });
        play.Step(2);
        var layouts = LevelLibrary.Of(play.World).Layouts;
        // The name goes through LayoutIndexFor because a level number may exceed the layout count;
        // the texts below keep the level number itself while the name is that of the layout it
        // cycles to.
        var name = layouts[LevelManager.LayoutIndexFor(level, layouts.Count)].name;
        var layout = Assert.Single(play.TraceEvents("layout"));
        Assert.Equal(name, layout.GetProperty("name").GetString());
        // The texts are reached by object name, so renaming one of these objects breaks the test
        // even when the screen looks the same.
        var screens = play.Scene.Find("Screens")!.Transform;
        var menu = screens.Find("MainMenu")!.Find("TitleBand")!.Find("LayoutName")!.GameObject.GetComponent<Engine.UI.UIText>()!;
        Assert.Equal($"LEVEL {level}: " + name.ToUpperInvariant(), menu.Text);
        foreach (var card in new[] { "LevelComplete", "LevelFail" })
        {
            var kicker = screens.Find(card)!.Find("Card")!.Find(LevelEndScreen.KickerName)!.GameObject.GetComponent<Engine.UI.UIText>()!;
            Assert.Equal($"LEVEL {level}", kicker.Text);
        }
    }

    private static int LayoutCount()
    {
        // This game only supplies the count and is disposed on return, before the caller starts
        // its own.
        using var probe = PlayHarness.Game(new PlayOptions());
        return LevelLibrary.Of(probe.World).Layouts.Count;
    }

    private static int FirstWithRivals() => FirstLevelWhere(l => l.rivals.Count > 0, "rivals");

    private static int FirstWithForbiddenZones() => FirstLevelWhere(l => l.Forbidden.Count > 0, "forbidden zones");

    /// <summary>The level number of the first layout after the lessons that has <paramref name="what"/>.</summary>
    private static int FirstLevelWhere(Func<LevelLayout, bool> has, string what)
    {
        using var probe = PlayHarness.Game(new PlayOptions());
        var layouts = LevelLibrary.Of(probe.World).Layouts;
        // Indexes 0 and 1 are the lessons. Levels count from 1, so a match at index 2 is returned
        // as level 3.
        for (var i = 2; i < layouts.Count; i++)
        {
            if (has(layouts[i])) return i + 1;
        }

        // Without a matching layout the test stops here with the missing feature named, rather
        // than running on a level that cannot show it.
        throw new InvalidOperationException($"No layout after the lessons has {what}.");
    }
}
