/*
 * Checks the JSON-lines trace: the exact text of its lines, their order, and how it behaves when
 * closed, failing or never started. Fields are added to a line opened with Begin, and disposing
 * that line completes it; Write does the same for a single value. Scene loads and log messages
 * reach the same trace, stamped with the current frame. Most tests go through the play harness,
 * while the failure tests build a World and Trace directly to control the stream.
 */
using System.Numerics;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Testing;
using Courtline.Engine.Storage;

namespace Courtline.Tests.Playback;

public sealed class TraceTests
{
    [Fact]
    public void Lines_start_with_frame_and_event_and_scene_loads_and_log_lines_are_traced()
    {
        using var h = new PlayHarness();
        h.Load("Court", _ => { });
        // Three steps move the frame counter from 0 to 3, the number expected on the lines that
        // follow.
        h.Step(3);
        h.World.Log.Warning("ball \"lost\"\nsecond line");
        h.Trace.Write("carrier", "Player 2");
        h.World.Scenes.Register("Other", _ => { });
        h.World.Scenes.LoadScene("Other");
        // The scene line for "Other" must still say frame 3, so the load has to be traced before
        // the counter moves on to 4.
        h.Step();

        Assert.Equal(
            [
                """{"frame":0,"event":"scene","value":"Court"}""",
                """{"frame":3,"event":"log","level":"warning","text":"ball \"lost\"\nsecond line"}""",
                """{"frame":3,"event":"carrier","value":"Player 2"}""",
                """{"frame":3,"event":"scene","value":"Other"}""",
            ],
            h.TraceLines());
    }

    [Fact]
    public void Fields_keep_their_order_and_numbers_are_written_short_with_non_finite_ones_as_null()
    {
        using var h = new PlayHarness();
        // The inner block closes this line before the next Write, which is why ballState comes
        // ahead of gameSpeed.
        using (var line = h.Trace.Begin("ballState"))
        {
            // The float 0.1f must print as 0.1, without the extra digits that widening it to
            // double would bring out. JSON has no NaN or infinity, so those become null, and
            // within a vector just the bad component does: (0.5, infinity) gives [0.5,null].
            line.Add("value", "Flying").Add("speed", 0.1f).Add("at", new Vector3(1, 2.5f, -3)).Add("bad", float.NaN)
                .Add("count", 3).Add("held", false).Add("aim", new Vector2(0.5f, float.PositiveInfinity)).Add("note", (string?)null);
        }

        h.Trace.Write("gameSpeed", 0.25f);
        Assert.Equal(
            [
                """{"frame":0,"event":"ballState","value":"Flying","speed":0.1,"at":[1,2.5,-3],"bad":null,"count":3,"held":false,"aim":[0.5,null],"note":null}""",
                """{"frame":0,"event":"gameSpeed","value":0.25}""",
            ],
            h.TraceLines());
    }

    [Fact]
    public void The_final_line_carries_every_contribution_ends_the_file_and_survives_a_failing_contributor()
    {
        using var h = new PlayHarness();
        h.Load("Court", _ => { });
        h.Trace.AddFinalFields(line => line.Add("gameState", "LevelEnd"));
        // The throwing contributor sits between two good ones, so the test shows that the fields
        // before it are kept and the one after it still runs.
        h.Trace.AddFinalFields(_ => throw new InvalidOperationException("no carrier"));
        h.Trace.AddFinalFields(line => line.Add("carrier", new Vector3(1, 0, 2)));
        h.Step(5);
        h.Finish();
        // Once finished, the trace drops further writes and log messages, and a second Finish adds
        // no second final line. The final line must therefore still be the last one.
        h.Trace.Write("late", "ignored");
        h.World.Log.Info("after the end");
        h.Finish();

        var lines = h.TraceLines();
        Assert.Equal("""{"frame":5,"event":"final","scene":"Court","seed":1,"gameState":"LevelEnd","carrier":[1,0,2]}""", lines[^1]);
        Assert.Single(lines, l => l.Contains("\"final\"", StringComparison.Ordinal));
        Assert.True(h.LogLines.Contains("no carrier"));
        Assert.False(h.Trace.IsEnabled);
    }

    [Fact]
    public void A_log_line_raised_while_a_line_is_open_follows_that_line_and_a_stale_line_writes_nothing()
    {
        using var h = new PlayHarness();
        var line = h.Trace.Begin("path");
        line.Add("value", 2);
        // The log message arrives while "path" is half written. It is held back until that line is
        // disposed, since writing it at once would split the JSON object.
        h.World.Log.Info("while writing");
        line.Dispose();
        // The line is already closed, so adding to it and disposing it again must leave no output
        // and must not disturb the next line.
        line.Add("late", 1);
        line.Dispose();
        h.Trace.Write("band", 1);

        Assert.Equal(
            [
                """{"frame":0,"event":"path","value":2}""",
                """{"frame":0,"event":"log","level":"info","text":"while writing"}""",
                """{"frame":0,"event":"band","value":1}""",
            ],
            h.TraceLines());
        // One line can be open at a time: opening "b" while "a" is open throws.
        Assert.Throws<InvalidOperationException>(() =>
        {
            using var outer = h.Trace.Begin("a");
            using var inner = h.Trace.Begin("b");
        });
    }

    [Fact]
    public void A_write_that_fails_turns_the_trace_off_with_its_error_and_nothing_throws()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        using var trace = new Trace(world);
        world.Log.AddSink(trace);
        // A tick line is at least 32 characters, as in {"frame":0,"event":"tick","i":0}, so 20 of
        // them come to 640 or more and must pass the 100-byte limit however the writes are
        // grouped.
        var stream = new FailingStream(acceptBytes: 100);
        trace.Start(stream);

        // The first lines fit; the one that crosses the limit fails in the middle of its line.
        for (var i = 0; i < 20; i++)
        {
            using var line = trace.Begin("tick");
            line.Add("i", i);
        }

        // The calls from here to Stop come after the fault and must return quietly, leaving the
        // error readable in Fault.
        world.Log.Warning("after the failure");
        trace.Write("more", 1L);
        trace.WriteFinal();
        trace.Stop();

        Assert.IsType<IOException>(trace.Fault);
        Assert.False(trace.IsEnabled);
        Assert.True(stream.Disposed);
        Assert.True(stream.Written <= 100);
    }

    /// <summary>
    /// Stands for a disk that fills up. The array and single-byte writes both go through the span
    /// overload, so one check covers them.
    /// </summary>
    private sealed class FailingStream(int acceptBytes) : MemoryStream
    {
        public long Written { get; private set; }

        public bool Disposed { get; private set; }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that would pass the limit is refused whole and not counted. With 90 bytes
            // written and a limit of 100, 10 more are accepted but 20 throw and Written stays 90.
            if (Written + buffer.Length > acceptBytes) throw new IOException("No space left on device");
            Written += buffer.Length;
            base.Write(buffer);
        }

        public override void WriteByte(byte value) => Write([value]);

        protected override void Dispose(bool disposing)
        {
            Disposed = true;
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_trace_that_was_never_started_ignores_every_write()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        var trace = new Trace(world);
        // Connects the run's own trace lines to a trace without a stream, so the scene load and
        // the step below exercise them too. The test passes if nothing throws.
        using var runLines = new RunTraceLines(world, trace);
        Assert.False(trace.IsEnabled);
        using (var line = trace.Begin("x"))
        {
            Assert.False(line.IsEnabled);
            line.Add("value", 1);
        }

        trace.Write("y", "z");
        trace.WriteFinal();
        world.Log.Info("no trace");
        world.Scenes.Register("S", _ => { });
        world.Scenes.LoadNow("S");
        world.Step(1f / 30f);
    }

    [Fact]
    public void Every_line_is_one_valid_json_object()
    {
        using var h = new PlayHarness();
        // The court scene supplies the camera that the court points of the drag need.
        h.Load("Court", InputProbe.BuildCourt(h.Trace));
        h.Drag(PointerPoint.Court(0, 2), PointerPoint.Court(1, 5), 4);
        h.Press(Courtline.Engine.Input.Key.S);
        h.Step();
        h.Finish();
        foreach (var line in h.TraceLines())
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            // Properties are enumerated in the order they were written, so this checks that frame
            // and event come first, not merely that they exist.
            using var names = doc.RootElement.EnumerateObject();
            Assert.True(names.MoveNext());
            Assert.Equal("frame", names.Current.Name);
            Assert.True(names.MoveNext());
            Assert.Equal("event", names.Current.Name);
        }
    }
}
