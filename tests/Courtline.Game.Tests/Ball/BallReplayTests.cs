/*
 * Plays recorded input scripts back through the whole game and checks the outcome from the trace
 * events it writes. Each test calls Play, which finds the script with ReplayFile, builds a seeded
 * harness, feeds the input, steps past the end and returns the finished run. The tests then read
 * only its trace, counting events and comparing their values. The seed matters because the dunk is
 * drawn from it, so runs are comparable only when script, level and seed all match.
 */
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

public sealed class BallReplayTests
{
    /// <summary>
    /// The word "none" in the last column means that no levelEnd event may appear, which is what a
    /// caught pass leaves behind. Another word must be the value of exactly one levelEnd event.
    /// </summary>
    [Theory]
    [InlineData("level4-near-pass.jsonl", 4, "catch", "none")]
    [InlineData("level4-far-pass-green.jsonl", 4, "catch", "none")]
    [InlineData("level5-shot-green.jsonl", 5, "shot", "complete")]
    [InlineData("level5-shot-red.jsonl", 5, "shot", "fail")]
    [InlineData("level5-dunk.jsonl", 5, "dunk", "complete")]
    public void A_recorded_pass_shot_or_dunk_plays_back_to_its_outcome(string file, int level, string outcome, string end)
    {
        using var lines = Play(file, level, seed: 7);

        Assert.Single(lines.TraceEvents(outcome));
        var ends = lines.TraceEvents("levelEnd").Select(e => e.GetProperty("value").GetString()).ToList();
        Assert.Equal(end == "none" ? [] : [end], ends);
    }

    [Fact]
    public void The_replays_show_what_each_throw_was()
    {
        using var near = Play("level4-near-pass.jsonl", 4, 7);
        Assert.Empty(near.TraceEvents("timingBar"));
        Assert.Equal(3, Assert.Single(near.TraceEvents("pass")).GetProperty("index").GetInt32());

        using var far = Play("level4-far-pass-green.jsonl", 4, 7);
        Assert.Single(far.TraceEvents("timingBar"));
        Assert.Equal(3, Assert.Single(far.TraceEvents("band")).GetProperty("value").GetInt32());

        using var green = Play("level5-shot-green.jsonl", 5, 7);
        Assert.Equal("basket", Assert.Single(green.TraceEvents("shot")).GetProperty("target").GetString());

        using var red = Play("level5-shot-red.jsonl", 5, 7);
        Assert.Equal("red", Assert.Single(red.TraceEvents("shot")).GetProperty("target").GetString());
    }

    [Fact]
    public void A_replay_with_the_same_seed_repeats_the_dunk_and_another_seed_may_draw_another()
    {
        using var first = Play("level5-dunk.jsonl", 5, 7);
        using var again = Play("level5-dunk.jsonl", 5, 7);
        var drawn = Assert.Single(first.TraceEvents("dunk")).GetProperty("value").GetInt32();
        Assert.Equal(drawn, Assert.Single(again.TraceEvents("dunk")).GetProperty("value").GetInt32());

        // The set keeps distinct draws only, so the test needs two different dunks among eight
        // seeds and does not demand that neighbouring seeds differ.
        var others = new HashSet<int>();
        for (ulong seed = 1; seed <= 8; seed++)
        {
            using var run = Play("level5-dunk.jsonl", 5, seed);
            others.Add(Assert.Single(run.TraceEvents("dunk")).GetProperty("value").GetInt32());
        }

        Assert.True(others.Count > 1);
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose it. The level is applied before the
    /// scene loads, and the script is fed before the first step so that no early input is missed.
    /// </summary>
    private static PlayHarness Play(string file, int level, ulong seed)
    {
        Assert.True(ReplayScript.TryLoad(ReplayFile(file), out var script, out var error), error);
        var harness = new PlayHarness(seed);
        StartLevelOption.Apply(harness.World, level);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        script.Feed(harness.Input);
        harness.Step(script.LastFrame + 1);
        // Long enough for a flight, a level end's delay or a dunk's slow jump after the last input.
        harness.Step(260);
        harness.Finish();
        return harness;
    }

    private static string ReplayFile(string name)
    {
        // Climbs from the test binaries towards the root and takes the nearest folder that holds
        // the replay. At the root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(candidate)) return candidate;
        }

        throw new FileNotFoundException($"tests/replays/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
