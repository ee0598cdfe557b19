/*
 * Checks that a progression event goes two ways: to the listeners of Sent, and as one JSON line to
 * a file in the world's data directory. Each test makes its own World on a temporary directory, so
 * the whole text of the file can be compared.
 */
using Courtline.Engine.Platform;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Platform;

public sealed class AnalyticsTests
{
    [Fact]
    public void Progression_events_are_appended_as_json_lines_and_announced_in_order()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        var analytics = Analytics.Of(world);
        var heard = new List<ProgressionEvent>();
        analytics.Sent += heard.Add;
        analytics.Initialize();

        analytics.Progression(ProgressionKind.Start, 12);
        // One step moves the world's frame from 0 to 1, which is the frame the second event must
        // carry.
        world.Step(1f / 30f);
        // A level given as text and one given as a number both end up as the string "12".
        analytics.Progression(ProgressionKind.Fail, "12");

        Assert.Same(analytics, Analytics.Of(world));
        Assert.Equal(new[] { new ProgressionEvent(ProgressionKind.Start, "12", 0), new ProgressionEvent(ProgressionKind.Fail, "12", 1) }, heard);
        Assert.Equal(
            "{\"event\":\"progression\",\"kind\":\"start\",\"level\":\"12\",\"frame\":0}\n{\"event\":\"progression\",\"kind\":\"fail\",\"level\":\"12\",\"frame\":1}\n",
            File.ReadAllText(world.DataDirectory.FilePath(Analytics.FileName)));
    }

    [Fact]
    public void An_event_before_initialisation_is_kept_and_warned_about()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        var lines = new Diagnostics.CaptureSink();
        world.Log.AddSink(lines);

        // Initialize is left out on purpose: the event must still reach the file, with a warning
        // in the log.
        Analytics.Of(world).Progression(ProgressionKind.Complete, 3);

        Assert.True(lines.Contains("before the service was initialised"));
        Assert.Contains("\"kind\":\"complete\"", File.ReadAllText(Analytics.Of(world).FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_go_after_what_the_file_already_holds_and_keep_non_ascii_text()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        var path = world.DataDirectory.FilePath(Analytics.FileName);
        // The old line ends in a newline, so appended text starts on a line of its own.
        File.WriteAllText(path, "{\"event\":\"earlier run\"}\n");
        var analytics = Analytics.Of(world);
        analytics.Initialize();

        analytics.Progression(ProgressionKind.Complete, "Zoë \"7\"");
        analytics.Progression(ProgressionKind.Start, 8);

        Assert.Equal(
            "{\"event\":\"earlier run\"}\n{\"event\":\"progression\",\"kind\":\"complete\",\"level\":\"Zoë \\\"7\\\"\",\"frame\":0}\n" +
            "{\"event\":\"progression\",\"kind\":\"start\",\"level\":\"8\",\"frame\":0}\n",
            File.ReadAllText(path));
    }
}
