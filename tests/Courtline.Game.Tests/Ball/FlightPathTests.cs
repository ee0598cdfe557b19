using System.Numerics;
using Courtline.Engine.Splines;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

/// <summary>Each flight's path is computed in one place; the ball reports the play's outcome by one event.</summary>
public sealed class FlightPathTests
{
    [Theory]
    [InlineData(BallController.ChestPass, 1.25f, PathType.CatmullRom)]
    [InlineData(BallController.OverheadPass, 3.25f, PathType.CatmullRom)]
    [InlineData(BallController.BouncePass, PassFlight.BounceHeight, PathType.Linear)]
    public void A_pass_flies_at_ten_units_a_second_through_its_kinds_middle(int kind, float height, PathType curve)
    {
        var start = new Vector3(0f, 1f, 0f);
        var target = new Vector3(6f, 1.5f, 8f);

        var path = PassFlight.PathFor(kind, start, target);

        Assert.Equal(new Vector3(3f, height, 4f), path.Middle);
        Assert.Equal(Vector3.Distance(start, target) / 10f, path.Duration, 5);
        Assert.Equal(curve, path.Kind);
        var points = new Vector3[3];
        path.CopyTo(points);
        Assert.Equal([start, path.Middle, target], points);
    }

    [Theory]
    [InlineData(20f, 2f, 6f)]
    [InlineData(2f, 0.75f, 2.4f)]
    public void A_shot_rises_a_fifth_of_its_length_and_never_takes_less_than_three_quarters_of_a_second(float length, float seconds, float middleHeight)
    {
        var path = ShotFlight.PathFor(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, length));

        Assert.Equal(seconds, path.Duration, 5);
        Assert.Equal(middleHeight, path.Middle.Y, 4);
    }

    [Theory]
    [InlineData("level5-shot-green.jsonl", true, 0f)]
    [InlineData("level5-shot-red.jsonl", false, 1f)]
    [InlineData("level5-dunk.jsonl", true, 0f)]
    public void The_ball_reports_its_play_once_and_the_level_ends_by_that_report(string file, bool won, float delay)
    {
        Assert.True(ReplayScript.TryLoad(ReplayFile(file), out var script, out var error), error);
        using var harness = new PlayHarness(7);
        StartLevelOption.Apply(harness.World, 5);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        var reports = new List<(bool, float)>();
        MainManager.Of(harness.World).ballController!.Outcome.Decided += (w, d) => reports.Add((w, d));
        script.Feed(harness.Input);
        harness.Step(script.LastFrame + 260);
        harness.Finish();

        Assert.Equal([(won, delay)], reports);
        Assert.Equal([won ? "complete" : "fail"], harness.TraceEvents("levelEnd").Select(e => e.GetProperty("value").GetString()));
    }

    private static string ReplayFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(candidate)) return candidate;
        }

        throw new FileNotFoundException($"tests/replays/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
