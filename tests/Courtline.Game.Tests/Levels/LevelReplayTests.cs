/*
 * Turns the stored replay files into tests, taking the level, the seed and the expected result
 * from the file name alone. One test plays a file through LevelReplay and compares the outcome
 * with the name. The other plays nothing and only counts names, so it shows that enough plays
 * exist while the first shows that they still hold. Both find the files through Folder and read
 * names through Parse.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Levels;

/// <summary>
/// The plays the bot found for each layout (tests/replays/levels, named
/// <c>levelNN-seedS-winK-….jsonl</c> or <c>levelNN-seedS-lose-….jsonl</c>), played back headless:
/// a change that makes a layout unwinnable, or winnable by a play that should lose, fails here.
/// </summary>
public sealed partial class LevelReplayTests
{
    public static TheoryData<string> Replays()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting gives the cases the same order on any machine, and passing bare file
        // names keeps local paths out of the test names.
        foreach (var file in Directory.GetFiles(Folder(), "*.jsonl").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_stored_play_ends_its_level_as_its_name_says(string file)
    {
        var (level, seed, wins) = Parse(file);
        Assert.True(ReplayScript.TryLoad(Path.Combine(Folder(), file), out var script, out var error), error);

        Assert.Equal(wins ? "complete" : "fail", LevelReplay.Outcome(script, level, seed));
    }

    [Fact]
    public void Every_layout_after_the_lessons_has_three_winning_plays_and_a_losing_one()
    {
        using var play = new PlayHarness();
        var library = LevelLibrary.Of(play.World);
        Assert.Empty(library.Problems);
        Assert.True(library.Layouts.Count >= 22, $"{library.Layouts.Count} layouts");

        var stored = Directory.GetFiles(Folder(), "*.jsonl").Select(f => Parse(Path.GetFileName(f))).ToList();
        // Shortfalls are gathered first, so one failure lists all the levels that lack plays.
        var short_ = new List<string>();
        // Levels count from 1, and the first two, the lessons, need no stored plays.
        for (var level = 3; level <= library.Layouts.Count; level++)
        {
            var wins = stored.Count(s => s.Level == level && s.Wins);
            var losses = stored.Count(s => s.Level == level && !s.Wins);
            if (wins < 3 || losses < 1) short_.Add($"level {level}: {wins} wins, {losses} losses");
        }

        Assert.Empty(short_);
    }

    private static (int Level, ulong Seed, bool Wins) Parse(string file)
    {
        // For example, level07-seed12-win3-a.jsonl gives level 7, seed 12 and a win. The pattern
        // is anchored only at the start, so whatever follows win or lose is not checked.
        var match = NamePattern().Match(file);
        Assert.True(match.Success, $"{file} is not named levelNN-seedS-winK-… or levelNN-seedS-lose-…");
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
            ulong.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture),
            match.Groups[3].Value == "win");
    }

    [GeneratedRegex(@"^level(\d+)-seed(\d+)-(win|lose)")]
    private static partial Regex NamePattern();

    private static string Folder()
    {
        // The tests run from a build output folder, so the search climbs from there until a parent
        // contains tests/replays/levels.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException($"tests/replays/levels was not found above {AppContext.BaseDirectory}.");
    }
}
