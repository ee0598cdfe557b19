/*
 * Pins down the replay text format: which lines InputEventJson accepts, how ReplayScript reports
 * the ones it refuses, and that writing and reading an event gives it back unchanged. Single lines
 * are tried first, then pairs whose lines are good alone but wrong together, then a whole script
 * and a missing file. Failures come back as a false result with an error text, not as exceptions,
 * and for script text the error opens with the line number.
 */
using Courtline.Engine.Input;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Tests.Playback;

public sealed class ReplayScriptTests
{
    /// <summary>
    /// Beyond the plain forms, these show that fields may come in any order, that spaces around the
    /// object are ignored, and that key names ignore case. The move is built from doubles because
    /// 4.2f widened to double is about 4.1999998 and would not equal the parsed 4.2, while 0.5 and
    /// 3 are exact in either type.
    /// </summary>
    public static TheoryData<string, InputEvent> GoodLines => new()
    {
        { """{"frame":12,"pointer":"down","court":[0.5,3.0]}""", InputEvent.Down(12, PointerPoint.Court(0.5f, 3f)) },
        { """{"frame":13,"pointer":"move","court":[1.0,4.2]}""", InputEvent.Move(13, new PointerPoint(PointerSpace.Court, 1.0, 4.2)) },
        { """{"pointer":"down","frame":0,"screen":[540,960.25]}""", InputEvent.Down(0, PointerPoint.Screen(540, 960.25)) },
        { """{"frame":20,"pointer":"up"}""", InputEvent.Up(20) },
        { """{"frame":30,"key":"S"}""", InputEvent.Press(30, Key.S) },
        { """ {"frame":31,"key":"escape"} """, InputEvent.Press(31, Key.Escape) },
        { """{"frame":10,"key":"Digit0"}""", InputEvent.Press(10, Key.Digit0) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_reads_as_its_event(string line, InputEvent expected)
    {
        Assert.True(InputEventJson.TryParseLine(line, out var e, out var error), error);
        Assert.Equal(expected, e);
    }

    /// <summary>
    /// Covers the shape of the object, the frame number, the choice between pointer and key,
    /// positions, key names, and unknown or repeated fields. The names "5" and "A,B" matter because
    /// Enum.TryParse accepts numbers and comma lists, so a parser that leaned on it alone would let
    /// them through.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\":12,\"pointer\":\"down\"", "not valid JSON")]
    [InlineData("""[1,2]""", "expected a JSON object")]
    [InlineData("""{"pointer":"up"}""", "missing \"frame\"")]
    [InlineData("""{"frame":-1,"pointer":"up"}""", "\"frame\" must be a whole number")]
    [InlineData("""{"frame":1.5,"pointer":"up"}""", "\"frame\" must be a whole number")]
    [InlineData("""{"frame":"3","pointer":"up"}""", "\"frame\" must be a whole number")]
    [InlineData("""{"frame":3}""", "exactly one of \"pointer\" and \"key\"")]
    [InlineData("""{"frame":3,"pointer":"up","key":"S"}""", "exactly one of \"pointer\" and \"key\"")]
    [InlineData("""{"frame":3,"pointer":"tap","court":[0,0]}""", "must be \"down\", \"move\" or \"up\"")]
    [InlineData("""{"frame":3,"pointer":"down"}""", "needs exactly one of \"court\" and \"screen\"")]
    [InlineData("""{"frame":3,"pointer":"down","court":[0,0],"screen":[0,0]}""", "needs exactly one of")]
    [InlineData("""{"frame":3,"pointer":"down","court":[0]}""", "\"court\" must be an array of two finite numbers")]
    [InlineData("""{"frame":3,"pointer":"move","screen":[0,"1"]}""", "\"screen\" must be an array of two")]
    [InlineData("""{"frame":3,"pointer":"up","court":[0,0]}""", "\"up\" takes no position")]
    [InlineData("""{"frame":3,"key":"Banana"}""", "unknown key \"Banana\"")]
    [InlineData("""{"frame":3,"key":"5"}""", "unknown key")]
    [InlineData("""{"frame":3,"key":"None"}""", "unknown key")]
    [InlineData("""{"frame":3,"key":"A,B"}""", "unknown key")]
    [InlineData("""{"frame":3,"key":"S","court":[0,0]}""", "a key event takes no position")]
    [InlineData("""{"frame":3,"key":"S","finger":1}""", "unknown field \"finger\"")]
    [InlineData("""{"frame":3,"frame":4,"key":"S"}""", "\"frame\" given twice")]
    public void A_bad_line_is_reported_with_its_number_and_what_is_wrong(string badLine, string expectedError)
    {
        var text = """{"frame":0,"key":"A"}""" + "\n\n" + badLine + "\n";
        Assert.False(ReplayScript.TryParse(new StringReader(text), out var script, out var error));
        // One bad line rejects the whole script: the good first event is not handed back as a
        // partial result.
        Assert.Null(script);
        Assert.StartsWith("line 3: ", error, StringComparison.Ordinal);
        Assert.Contains(expectedError, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each line here is valid alone, so the error can only come from what the reader remembers:
    /// the last frame and whether the pointer is down. Frames may not go back, a move or lift needs
    /// a pointer that is down, and a press needs one that is up. The second line is the one blamed.
    /// </summary>
    [Theory]
    [InlineData("""{"frame":5,"key":"A"}""", """{"frame":4,"key":"B"}""", "frame 4 comes after frame 5")]
    [InlineData("""{"frame":5,"key":"A"}""", """{"frame":6,"pointer":"move","court":[0,0]}""", "while it is up")]
    [InlineData("""{"frame":5,"key":"A"}""", """{"frame":6,"pointer":"up"}""", "while it is up")]
    [InlineData("""{"frame":5,"pointer":"down","court":[0,0]}""", """{"frame":6,"pointer":"down","court":[0,0]}""", "already down")]
    public void Events_out_of_order_or_out_of_sequence_are_bad_lines(string first, string second, string expectedError)
    {
        Assert.False(ReplayScript.TryParse(new StringReader(first + "\n" + second), out _, out var error));
        Assert.StartsWith("line 2: ", error, StringComparison.Ordinal);
        Assert.Contains(expectedError, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two events may share a frame, as at 2, 7 and 9, and they keep the order they were written
    /// in; at 9 the pointer even lifts and goes down again. The values 1.0 / 3.0 and 0.1f have no
    /// short exact decimal form, so they come back equal only if enough digits are written.
    /// </summary>
    [Fact]
    public void A_whole_script_keeps_its_events_in_order_and_every_event_survives_writing_and_reading()
    {
        var events = new[]
        {
            InputEvent.Down(2, PointerPoint.Court(-1.25f, 3f)),
            InputEvent.Move(2, PointerPoint.Court(0.1f, 3.3f)),
            InputEvent.Move(7, PointerPoint.Screen(1.0 / 3.0, 1919.999)),
            InputEvent.Press(7, Key.Space),
            InputEvent.Up(9),
            InputEvent.Down(9, PointerPoint.Screen(0, 0)),
            InputEvent.Up(40),
        };
        var text = string.Join("\n", Array.ConvertAll(events, e => InputEventJson.ToLine(e))) + "\n";

        Assert.True(ReplayScript.TryParse(new StringReader(text), out var script, out var error), error);
        Assert.Equal(events, script.Events);
        Assert.Equal(40, script.LastFrame);
        // Empty text is a valid script without events. Its last frame is -1, one below the first
        // valid frame, so it cannot be confused with a script whose only event is at frame 0.
        Assert.True(ReplayScript.TryParse(new StringReader(""), out var empty, out _));
        Assert.Equal(-1, empty.LastFrame);
    }

    /// <summary>
    /// Nothing creates this path, so the load must fail by returning false, with the path at the
    /// front of the error so that the user sees which file was meant.
    /// </summary>
    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var path = Path.Combine(Path.GetTempPath(), "courtline-no-such-replay.jsonl");
        Assert.False(ReplayScript.TryLoad(path, out _, out var error));
        Assert.StartsWith(path + ": cannot be read", error, StringComparison.Ordinal);
    }
}
