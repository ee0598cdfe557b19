/*
 * Compares two ways of getting the same data from a small asset folder with two planted errors.
 * One harness reads when the data is first asked for; the other calls BeginReading for the tuning
 * and the levels beforehand. Take then fetches both kinds of data from a harness in a chosen order
 * and returns them with the log lines written meanwhile, so results and logging can be compared
 * together.
 */
using Courtline.Game;
using Courtline.Testing;

namespace Courtline.Game.Tests.Data;

/// <summary>The data read on the thread pool at start is the data, and the log lines, of a read on the spot.</summary>
public sealed class ReadAheadTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "courtline-read-ahead-" + Path.GetRandomFileName());

    public ReadAheadTests()
    {
        var levels = Path.Combine(_assets, LevelLibrary.Folder);
        Directory.CreateDirectory(levels);
        // The sort makes the choice of three files independent of the order in which the file
        // system lists them.
        foreach (var file in Directory.GetFiles(Path.Combine(LevelDataTests.ShippedAssets, LevelLibrary.Folder), "*.json").Order(StringComparer.Ordinal).Take(3))
        {
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }

        // One refused layout and one bad tuning value, so that both readers have problems to report.
        File.WriteAllText(Path.Combine(levels, Path.GetFileName(Directory.GetFiles(levels).Order(StringComparer.Ordinal).ElementAt(1))), "{ not json");
        // Text stands where a list of points belongs, so the curve keeps its default and one
        // problem is reported.
        File.WriteAllText(Path.Combine(_assets, TuningReader.FileName), "{ \"SlowSpeedCurve\": \"bogus\" }");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Data_read_ahead_matches_a_read_on_the_spot_and_logs_its_problems_only_when_taken(bool tuningFirst)
    {
        using var onTheSpot = PlayHarness.Bare(options: new PlayOptions { AssetFolder = _assets });
        using var ahead = PlayHarness.Bare(options: new PlayOptions { AssetFolder = _assets });
        Tuning.BeginReading(ahead.World);
        LevelLibrary.BeginReading(ahead.World);
        // Counted after both BeginReading calls and before anything is taken, so a problem logged
        // in between would leave the final count short of two more.
        var before = ahead.LogLines.Lines.Count;

        var expected = Take(onTheSpot, tuningFirst);
        var actual = Take(ahead, tuningFirst);

        Assert.Equal(expected.Levels, actual.Levels);
        Assert.Equal(expected.Curve, actual.Curve);
        Assert.Equal(expected.Lines, actual.Lines);
        // One line for the refused layout and one for the bad curve.
        Assert.Equal(2, expected.Lines.Length);
        // Taken again, nothing is read or logged twice.
        Assert.Same(LevelLibrary.Of(ahead.World), LevelLibrary.Of(ahead.World));
        Assert.Equal(before + 2, ahead.LogLines.Lines.Count);
    }

    private static (string[] Levels, float Curve, string[] Lines) Take(PlayHarness harness, bool tuningFirst)
    {
        // Skipping the lines already present leaves only those that the two fetches below cause.
        var from = harness.LogLines.Lines.Count;
        var curve = 0f;
        // Whichever is taken first logs first, so the flag checks that the order of the lines
        // follows the order of taking.
        if (tuningFirst) curve = Tuning.Of(harness.World).SlowSpeedCurve.Evaluate(3);
        var levels = LevelLibrary.Of(harness.World).Layouts.Select(l => l.File + ":" + l.name).ToArray();
        if (!tuningFirst) curve = Tuning.Of(harness.World).SlowSpeedCurve.Evaluate(3);
        return (levels, curve, harness.LogLines.Lines.Skip(from).Select(l => l.Level + " " + l.Text).ToArray());
    }
}
