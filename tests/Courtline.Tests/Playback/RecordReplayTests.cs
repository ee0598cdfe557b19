/*
 * Checks that input recorded from one PlayHarness run can drive another with the same result. The
 * first test plays a fixed gesture script while recording, parses the recording with ReplayScript,
 * feeds it to a second harness with the same seed and screen size, and compares the two traces
 * line by line. The second goes the other way, recording a run that is itself driven by a replay.
 * Both load the court scene from InputProbe, whose probe writes the touches and key presses that
 * game code sees into the trace.
 */
using Courtline.Engine.Input;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Tests.Playback;

public sealed class RecordReplayTests
{
    private const int Frames = 60;

    /// <summary>
    /// Mixes court and screen points, a drag, a tap, keys and a long hold, so that the recording
    /// meets both coordinate spaces and overlapping pointer and key input.
    /// </summary>
    private static void Play(PlayHarness h)
    {
        h.Step(2);
        h.Drag(PointerPoint.Court(0, 2), PointerPoint.Court(2.5f, 8), 6);
        h.Press(Key.S);
        h.Step(3);
        h.Tap(PointerPoint.Screen(800, 300), holdFrames: 2);
        h.Down(PointerPoint.Screen(540, 1500));
        h.Step();
        h.Press(Key.Space);
        h.Move(PointerPoint.Court(-3, 4));
        h.Step(4);
        h.Move(PointerPoint.Court(-3.1f, 4.5f));
        h.Step();
        h.Up();
        // Fills up to the fixed total, so that both runs have the same length. The gestures before
        // it must therefore end within 60 frames.
        h.Step(Frames - h.Frame);
    }

    /// <summary>
    /// The first two sizes are exactly 9:16; 1000 by 1777 is slightly off, so converting court
    /// points to pixels there cannot rely on a neat ratio.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1000, 1777)]
    public void A_recorded_run_played_back_gives_the_same_trace(int width, int height)
    {
        var recording = new StringWriter();
        IReadOnlyList<string> original;
        using (var h = new PlayHarness(seed: 21))
        {
            // The size has to match in both runs, since the recording holds screen pixels and the
            // same pixel means another court point on another screen.
            h.World.Screen.Width = width;
            h.World.Screen.Height = height;
            h.Load("Court", InputProbe.BuildCourt(h.Trace));
            h.Record(recording);
            Play(h);
            h.Finish();
            original = h.TraceLines();
        }

        Assert.True(ReplayScript.TryParse(new StringReader(recording.ToString()), out var script, out var error), error);
        IReadOnlyList<string> replayed;
        // The seed must equal the first run's: the probe traces a random draw with each key press,
        // so another seed, or a lost or extra press, would change the trace.
        using (var h = new PlayHarness(seed: 21))
        {
            h.World.Screen.Width = width;
            h.World.Screen.Height = height;
            h.Load("Court", InputProbe.BuildCourt(h.Trace));
            script.Feed(h.Input);
            h.Step(Frames);
            h.Finish();
            replayed = h.TraceLines();
        }

        // Two empty traces would also be equal, so these checks first make sure that movement and
        // a key press really reached the game.
        Assert.Contains(original, l => l.Contains("\"Moved\"", StringComparison.Ordinal));
        Assert.Contains(original, l => l.Contains("\"key\",\"value\":\"Space\"", StringComparison.Ordinal));
        Assert.Equal(original, replayed);
    }

    /// <summary>The line with its screen pixels rounded to 3 decimals: a court point goes through the camera's float arithmetic.</summary>
    private static string Rounded(string line)
    {
        // A line that does not parse, or whose point is not in screen space, comes back untouched.
        // Otherwise 959.99997 and 960.00002 both become 960.
        if (!InputEventJson.TryParseLine(line, out var e, out _) || e.Point.Space != PointerSpace.Screen) return line;
        return InputEventJson.ToLine(e with { Point = PointerPoint.Screen(Math.Round(e.Point.X, 3), Math.Round(e.Point.Y, 3)) });
    }

    /// <summary>
    /// The court point (0, 6) is where the scene's camera looks, so it must be recorded as the
    /// middle of the 1080 by 1920 screen, (540, 960). The two events of frame 3 must also keep
    /// their order.
    /// </summary>
    [Fact]
    public void Recording_a_replay_gives_its_events_back_in_screen_pixels()
    {
        var replay = string.Join("\n",
            """{"frame":1,"pointer":"down","screen":[100,200]}""",
            """{"frame":3,"pointer":"move","screen":[150.5,260]}""",
            """{"frame":3,"key":"Q"}""",
            """{"frame":5,"pointer":"up"}""",
            """{"frame":8,"key":"Escape"}""",
            """{"frame":9,"pointer":"down","court":[0,6]}""",
            """{"frame":10,"pointer":"up"}""");
        Assert.True(ReplayScript.TryParse(new StringReader(replay), out var script, out var error), error);
        var recording = new StringWriter();
        using (var h = new PlayHarness())
        {
            h.Load("Court", InputProbe.BuildCourt(h.Trace));
            // Replay and recorder are both attached before the first step, so the event at frame 1
            // passes through both. Twelve steps cover frames 0 to 11, past the last event at 10.
            script.Feed(h.Input);
            h.Record(recording);
            h.Step(12);
        }

        Assert.Equal(
            [
                """{"frame":1,"pointer":"down","screen":[100,200]}""",
                """{"frame":3,"pointer":"move","screen":[150.5,260]}""",
                """{"frame":3,"key":"Q"}""",
                """{"frame":5,"pointer":"up"}""",
                """{"frame":8,"key":"Escape"}""",
                """{"frame":9,"pointer":"down","screen":[540,960]}""",
                """{"frame":10,"pointer":"up"}""",
            ],
            recording.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Rounded));
    }
}
