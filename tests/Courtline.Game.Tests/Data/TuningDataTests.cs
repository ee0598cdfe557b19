/*
 * Checks how the tuning file becomes a TuningValues, through TuningReader.Read for single texts
 * and Tuning.Load for a file on disk. A bad or missing value never stops the reading: it adds a
 * problem, and the value keeps its default. The slow speed curve serves as the probe for this,
 * evaluated at a level and compared with a known number or with a fresh TuningValues.
 */
using Courtline.Engine.Diagnostics;
using Courtline.Game;

namespace Courtline.Game.Tests.Data;

public sealed class TuningDataTests
{
    [Fact]
    public void The_shipped_tuning_file_reads_cleanly()
    {
        var tuning = Tuning.Load(Path.Combine(LevelDataTests.ShippedAssets, TuningReader.FileName), new Log());

        Assert.Empty(tuning.Problems);
        // The lower bound keeps the speed above zero on each of the first 80 levels.
        for (var level = 1; level <= 80; level++) Assert.InRange(tuning.Values.SlowSpeedCurve.Evaluate(level), 0.01f, 1f);
    }

    [Fact]
    public void The_slow_speed_curve_joins_its_points_with_straight_lines_and_holds_its_ends()
    {
        // The empty list only receives the problems and is not looked at afterwards.
        var values = TuningReader.Read("{ \"SlowSpeedCurve\": [[1, 0.4], [5, 0.2]] }", []);

        Assert.Equal(0.4f, values.SlowSpeedCurve.Evaluate(1), 5);
        // Level 3 is halfway from 1 to 5, so the value is 0.4 + (0.2 - 0.4) * 2 / 4 = 0.3.
        Assert.Equal(0.3f, values.SlowSpeedCurve.Evaluate(3), 5);
        // Level 12 is past the last point and keeps its 0.2; -2 below is before the first and
        // keeps 0.4. Neither carries the slope on.
        Assert.Equal(0.2f, values.SlowSpeedCurve.Evaluate(12), 5);
        Assert.Equal(0.4f, values.SlowSpeedCurve.Evaluate(-2), 5);
    }

    /// <summary>
    /// The indexes in a curve's field name give the point and then its part: [0][1] is the value of
    /// the first point, [1][0] the time of the second. The two long lists hold 65 entries, one
    /// above the limit of 64.
    /// </summary>
    public static TheoryData<string, string, string> BadTuning => new()
    {
        { "{}", "SlowSpeedCurve", "missing" },
        { "{ \"SlowSpeedCurve\": 0.3 }", "SlowSpeedCurve", "expected a list of [time, value] points" },
        { "{ \"SlowSpeedCurve\": [[1, 0.3], [2]] }", "SlowSpeedCurve[1]", "expected a [time, value] pair" },
        { "{ \"SlowSpeedCurve\": [[1, 1.5]] }", "SlowSpeedCurve[0][1]", "1.5 is outside 0 to 1" },
        { "{ \"SlowSpeedCurve\": [[3, 0.3], [2, 0.2]] }", "SlowSpeedCurve[1][0]", "time 2 does not come after 3" },
        { "{ \"SlowSpeedCurve\": [[1, 0.3]], \"SlowSpedCurve\": [] }", "SlowSpedCurve", "unknown field" },
        { "{ \"CameraTurnLimits\": { \"swipeMax\": 30, \"viewMax\": 40 } }", "CameraTurnLimits", "expected viewMax <= swipeMax" },
        { "{ \"CameraTurnLimits\": { \"swipeMax\": 90 } }", "CameraTurnLimits.viewMax", "missing" },
        { "slow", "", "not valid JSON" },
        { "{ \"DribblePastPos\": 1.5 }", "DribblePastPos", "1.5 is not a whole number" },
        { "{ \"JumpBlockPossibility\": 20.5 }", "JumpBlockPossibility", "20.5 is not a whole number" },
        { "{ \"DribblePastPos\": 3 }", "DribblePastPos", "3 is outside 0 to 2" },
        { "{ \"SlowSpeedCurve\": [" + string.Join(", ", Enumerable.Range(1, 65).Select(i => $"[{i}, 0.2]")) + "] }", "SlowSpeedCurve", "holds 65 entries; at most 64 are allowed" },
        { "{ \"RivalMoveTargets\": [" + string.Join(", ", Enumerable.Repeat("[0, 18]", 65)) + "] }", "RivalMoveTargets", "holds 65 entries; at most 64 are allowed" },
    };

    [Fact]
    public void A_curve_of_the_most_points_reads_each_point_in_order()
    {
        // Point i has the value i / 100, so each point can be told from its neighbours.
        var points = string.Join(", ", Enumerable.Range(1, DataReader.MaxCurvePoints).Select(i => $"[{i}, {i / 100f}]"));
        var problems = new List<DataProblem>();

        var values = TuningReader.Read("{ \"SlowSpeedCurve\": [" + points + "], \"DribblePastPos\": 2 }", problems);

        Assert.Empty(problems);
        Assert.Equal(0.64f, values.SlowSpeedCurve.Evaluate(64), 5);
        // Halfway between 0.32 at 32 and 0.33 at 33, which shows that points in the middle were
        // kept too.
        Assert.Equal(0.325f, values.SlowSpeedCurve.Evaluate(32.5f), 5);
        Assert.Equal(2, values.DribblePastPos);
    }

    [Theory]
    [MemberData(nameof(BadTuning))]
    public void A_bad_value_is_reported_and_keeps_its_default(string text, string field, string problem)
    {
        var problems = new List<DataProblem>();
        var defaults = new TuningValues();

        var values = TuningReader.Read(text, problems);

        Assert.Contains(problems, p => p.File == "tuning.json" && p.Field == field && p.Problem.Contains(problem, StringComparison.Ordinal));
        // In that row the curve itself is valid and only the extra, misspelt field is refused, so
        // the curve holds the value read and not the default.
        if (field != "SlowSpedCurve")
        {
            Assert.Equal(defaults.SlowSpeedCurve.Evaluate(7), values.SlowSpeedCurve.Evaluate(7));
        }
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_with_one_logged_error()
    {
        var lines = new CaptureSink();
        var log = new Log();
        log.AddSink(lines);

        // The path names a folder this test does not create, so the load has no file to open.
        var tuning = Tuning.Load(Path.Combine(Path.GetTempPath(), "courtline-none", "tuning.json"), log);

        Assert.Equal(new TuningValues().SlowSpeedCurve.Evaluate(2), tuning.Values.SlowSpeedCurve.Evaluate(2));
        Assert.Equal(LogLevel.Error, Assert.Single(lines.Lines).Level);
    }
}
