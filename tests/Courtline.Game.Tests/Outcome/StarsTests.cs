/*
 * Plays wins on small courts and checks the star count from the rule, through the level-end trace
 * event and the complete card, to the saved record. The rule and record tests call StarRule and
 * StarRecord directly, while the others draw a stroke, tap the timing bar where a shot or pass
 * needs it, and wait for the "levelEnd" event before reading its stars. The record is one string
 * with a digit per layout, indexed from zero, so a win on saved level 3 lands at index 2. The last
 * test compares the save file's whole text, so layout and entry order matter there.
 */
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Game.Tests.Ball;
using Courtline.Game.Tests.Persistence;
using Courtline.Game.Tests.Rivals;
using Courtline.Testing;

namespace Courtline.Game.Tests.Outcome;

/// <summary>Stars: how a win earns them, how the card shows them and how the save keeps the best.</summary>
public sealed class StarsTests
{
    // The rival court is played as saved level 3, shown as layout 2.
    private const int CourtLayoutIndex = RivalCourt.Level - 1;

    /// <summary>
    /// The rows fit one sum: start at 3, take 1 for a lucky pass, take 1 for a retry, add 1 for a
    /// dunk or a clean pass. A lucky pass, then a dunk on a retry gives 3 - 1 - 1 + 1 = 2. A dunk
    /// at the first try would reach 4, yet the played dunk below earns 3, so 3 is the ceiling. The
    /// debug key overrides the sum and gives 0 even with a dunk and a clean pass.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, 3)] // a shot alone at the first try
    [InlineData(false, false, false, false, true, 2)] // the same shot after a failure
    [InlineData(false, false, true, false, true, 3)] // a dunk, even on a retry
    [InlineData(false, false, false, true, true, 3)] // a clean pass, then the score
    [InlineData(false, true, false, false, false, 2)] // a lucky pass, then a shot, first try
    [InlineData(false, true, false, false, true, 1)] // a lucky pass, then a shot, on a retry
    [InlineData(false, true, true, false, true, 2)] // a lucky pass, then a dunk
    [InlineData(true, false, true, true, false, 0)] // the debug key
    public void The_rule_counts_the_win_its_luck_and_its_flair(bool debugKey, bool lucky, bool dunk, bool cleanPass, bool retry, int stars) =>
        Assert.Equal(stars, StarRule.Count(debugKey, lucky, dunk, cleanPass, retry));

    [Fact]
    public void A_green_shot_earns_three_stars_the_card_pops_them_in_and_the_save_keeps_them()
    {
        using var court = new RivalCourt((0f, 9f), []);
        using var play = court.Start();
        play.DrawThrough((0f, 14.5f));
        play.TapInBand(TimingBar.Green);
        Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 1, 120));

        Assert.Equal(3, play.TraceEvents("levelEnd")[0].GetProperty("stars").GetInt32());
        // The record is read as soon as the event is traced, before the card is waited for, so it
        // must be kept by then and not when the card appears.
        Assert.Equal(3, StarRecord.Best(SaveLoad.Of(play.World), CourtLayoutIndex));
        var stars = Any<StarsReveal>(play);
        Assert.True(play.WaitFor(() => stars.GameObject.ActiveInHierarchy, 120), "the complete card never came");
        Assert.Equal(3, stars.Shown);
        Assert.All(stars.Stars, s => Assert.Equal(StarsReveal.FullStar, s!.Sprite));
        // The first star is on its way while the last has not started; a second later all have settled.
        play.Step(4);
        // Both checks depend on the short step above: after four frames the first star has a width
        // and the third is still exactly zero, which proves that they start one after another.
        Assert.True(stars.Rects[0]!.SizeDelta.X > 0f);
        Assert.Equal(0f, stars.Rects[2]!.SizeDelta.X);
        play.Step(40);
        Assert.All(stars.Rects, r => Assert.Equal(stars.size, r!.SizeDelta.X, 3));
        // Reading the file itself shows that the stars reached the disk and not just the store in
        // memory.
        Assert.Contains("\"Stars\"", File.ReadAllText(SaveLoad.Of(play.World).FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_dunk_and_a_green_shot_earn_more_than_a_lucky_yellow_pass_and_a_shot()
    {
        using var dunkCourt = new RivalCourt((0f, 9f), []);
        int dunkStars;
        // The block disposes the dunk play before the pass court starts its own; the count is
        // declared outside so that it outlives it.
        using (var play = dunkCourt.Start())
        {
            // No tap follows this longer stroke: the level ends without one, unlike the shots that
            // need a tap in the green band.
            play.DrawThrough((0f, 19.7f));
            Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 1, 300));
            dunkStars = play.TraceEvents("levelEnd")[0].GetProperty("stars").GetInt32();
        }

        // Null means that no seed has rolled lucky yet; it is both the loop's stop condition and
        // what the check after the loop tests.
        int? luckyStars = null;
        using var passCourt = new RivalCourt((0f, 4f), [], [(0f, 16f)]);
        // A yellow pass is caught on three rolls in ten: the first seed that rolls lucky.
        for (ulong seed = 1; seed <= 40 && luckyStars is null; seed++)
        {
            using var play = passCourt.Start(seed);
            play.DrawThrough((0f, 16f));
            play.TapInBand(TimingBar.Yellow);
            // A seed whose pass is missing or not lucky is skipped, and continue also disposes its
            // play. From here on the roll is known to be lucky, so a missed catch fails the test
            // instead of trying another seed.
            if (!play.WaitFor(() => play.TraceEvents("pass").Count == 1, 60) || !play.Globals.wasLucky) continue;
            Assert.True(play.WaitFor(() => play.TraceEvents("catch").Count == 1 && play.Globals.canDraw, 150), "the lucky pass was not caught");
            play.Step(3);
            play.DrawThrough((0f, 14.6f));
            play.TapInBand(TimingBar.Green);
            Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 1, 150));
            // A failed level traces "levelEnd" too, so the value must be checked before the stars
            // are taken as those of a win.
            Assert.Equal("complete", play.TraceEvents("levelEnd")[0].GetProperty("value").GetString());
            luckyStars = play.TraceEvents("levelEnd")[0].GetProperty("stars").GetInt32();
        }

        Assert.NotNull(luckyStars);
        Assert.Equal(3, dunkStars);
        // The pass was lucky and the try was the first, so the rule gives 3 - 1 = 2.
        Assert.Equal(2, luckyStars);
    }

    [Fact]
    public void A_win_after_a_retry_earns_less_and_the_save_keeps_the_best_of_the_layout()
    {
        using var court = new RivalCourt((0f, 9f), []);
        using var play = court.Start();
        play.DrawThrough((0f, 14.5f));
        // The red band makes the shot miss, which turns the next attempt into a retry.
        play.TapInBand(TimingBar.Red);
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelFail), 150));
        // The button is reached from the fail card's title: up to its parent, then down to the
        // first button. Inactive objects are included because the button may not be shown yet; the
        // wait below holds the click back until it is.
        var retry = play.Scene.FindObjectOfType<FailWords>()!.Title!.GameObject.Transform.Parent!.GameObject.GetComponentInChildren<Engine.UI.UIButton>(includeInactive: true)!;
        Assert.True(play.WaitFor(() => retry.GameObject.ActiveInHierarchy, 60));
        play.Click(retry);
        // The count stays at 1 because the failure has already traced its own "levelEnd". The
        // outcome is looked up anew on each check, and one that is missing or has ended does not
        // count as a started retry.
        Assert.True(play.WaitFor(() => play.Globals.canDraw && play.TraceEvents("levelEnd").Count == 1 && play.Scene.FindObjectOfType<LevelOutcome>() is { HasEnded: false }, 120), "the retry never started");
        play.Step(3);
        play.DrawThrough((0f, 14.5f));
        play.TapInBand(TimingBar.Green);
        Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 2, 150));
        // Index 0 is the failure and index 1 the win. A plain shot on a retry gives 3 - 1 = 2.
        Assert.Equal(2, play.TraceEvents("levelEnd")[1].GetProperty("stars").GetInt32());
        Assert.Equal(2, StarRecord.Best(SaveLoad.Of(play.World), CourtLayoutIndex));
    }

    // The scene's one T, awake or not.
    internal static T Any<T>(PlayHarness play) where T : class
    {
        // Returns the first match in root order, and throws when there is none, so that a test
        // stops with the type's name and not on a null later.
        foreach (var root in play.Scene.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }

        throw new InvalidOperationException("No " + typeof(T).Name + " in the scene.");
    }

    [Fact]
    public void The_record_keeps_each_layouts_best_and_reads_a_damaged_row_safely()
    {
        using var folder = new SaveFolder();
        var store = folder.NewRun();
        // A layout without an entry reads as 0. Keep returns true when it raises the stored best,
        // so 2 and then 3 are accepted while 1 after 2 is refused.
        Assert.Equal(0, StarRecord.Best(store, 4));
        Assert.True(StarRecord.Keep(store, 4, 2));
        Assert.False(StarRecord.Keep(store, 4, 1));
        Assert.True(StarRecord.Keep(store, 4, 3));
        Assert.True(StarRecord.Keep(store, 0, 1));
        Assert.False(StarRecord.Keep(store, 7, 0));
        // Each position is a layout: 1 for layout 0, zeros filling layouts 1 to 3, and 3 for
        // layout 4. The refused zero for layout 7 did not lengthen the string. The total is 1 + 3
        // = 4, although 25 layouts are asked for and the string holds five.
        Assert.Equal("10003", store.Fetch(SaveKeys.Stars));
        Assert.Equal((3, 4), (StarRecord.Best(store, 4), StarRecord.Total(store, 25)));

        // Written past StarRecord to plant a bad row: "x" and "-" read as 0, "9" is limited to 3,
        // "2" stays, and layout 9 lies beyond the end and reads as 0.
        store.Save(SaveKeys.Stars.Key, "x9-2");
        Assert.Equal((0, 3, 0, 2, 0), (StarRecord.Best(store, 0), StarRecord.Best(store, 1), StarRecord.Best(store, 2), StarRecord.Best(store, 3), StarRecord.Best(store, 9)));
    }

    [Fact]
    public void A_save_written_before_stars_existed_loads_its_level_and_keeps_its_entries_and_digest()
    {
        var folder = DataDirectory.CreateTemporary();
        try
        {
            var before = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Outcome", "Fixtures", "SaveData-level3-before-stars.json"));
            // The old save must be in the folder before the game starts, since the level is loaded
            // from it.
            File.WriteAllText(folder.FilePath("SaveData.json"), before);
            using var court = new RivalCourt((0f, 9f), []);
            // Started directly and not through the court, so that the play can be given this data
            // folder; the court only supplies its assets.
            using var play = GamePlay.Start(new PlayOptions { Seed = 7, DataFolder = folder, AssetFolder = court.Root });

            Assert.Equal(RivalCourt.Level, play.SavedLevel);
            Assert.Equal(CourtLayoutIndex, play.Scene.FindObjectOfType<LevelManager>()!.ShownLayout);
            Assert.Equal(0, StarRecord.Total(SaveLoad.Of(play.World), 25));
            Assert.False(play.Logged(SaveLoad.TamperingMessage));

            play.DrawThrough((0f, 14.5f));
            play.TapInBand(TimingBar.Green);
            Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 150));
            var after = File.ReadAllText(folder.FilePath("SaveData.json"));
            // The old entries keep their place and text; the stars come after them under their own key.
            var expected = before.Replace("{\\\"Value\\\":[3]}", "{\\\"Value\\\":[4]}", StringComparison.Ordinal).TrimEnd();
            // Cuts the text at the closing brace of the last entry, then puts that brace back with
            // a comma, adds the stars entry and closes the list and the file. "003" is no stars
            // for layouts 0 and 1 and three for layout 2.
            expected = expected[..expected.LastIndexOf("        }", StringComparison.Ordinal)] + "        },\n        {\n            \"_key\": \"Stars\",\n            \"_value\": \"{\\\"Value\\\":[\\\"003\\\"]}\"\n        }\n    ]\n}";
            Assert.Equal(expected, after);
            // The fixture and the result could agree on some other digest, so its value and its
            // place at the head of the file are checked apart from the comparison.
            Assert.StartsWith("{\n    \"hashValue\": \"" + SaveFolder.EmptyDigest + "\"", after, StringComparison.Ordinal);
        }
        finally
        {
            // The court and the play are declared inside the try block, so they are disposed
            // before their folder is deleted.
            Directory.Delete(folder.Path, recursive: true);
        }
    }
}
