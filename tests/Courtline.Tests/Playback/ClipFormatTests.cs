/*
 * Checks the text form of recorded play: step lines through InputEventJson, start lines through
 * ReplayStartJson, whole scripts through ReplayScript, and the frame lengths that ReplayClock
 * draws from step events. Good lines are read, written and read again and have to come out equal;
 * bad ones have to be refused with a message that names the fault. The tests work on bare worlds
 * and clocks and load no scene.
 */
using Courtline.Engine;
using Courtline.Engine.Time;
using Courtline.Playback;

namespace Courtline.Tests.Playback;

public sealed class ClipFormatTests
{
    /// <summary>
    /// A scale left out and a scale of 0 are different events, so the first row expects none and
    /// the second expects 0. The third row shows that the order of the fields is free and that a
    /// step of 0 seconds is allowed.
    /// </summary>
    public static TheoryData<string, InputEvent> StepLines => new()
    {
        { """{"frame":4,"step":0.0166}""", InputEvent.Step(4, 0.0166f) },
        { """{"frame":9,"step":0.02,"scale":0}""", InputEvent.Step(9, 0.02f, 0f) },
        { """{"scale":1,"frame":9,"step":0}""", InputEvent.Step(9, 0f, 1f) },
        { """{"frame":9,"step":0.03,"size":[720,1280]}""", InputEvent.Step(9, 0.03f, null, (720, 1280)) },
    };

    [Theory]
    [MemberData(nameof(StepLines))]
    public void A_step_line_reads_as_its_event_and_writes_back_the_same(string line, InputEvent expected)
    {
        Assert.True(InputEventJson.TryParseLine(line, out var e, out var error), error);
        Assert.Equal(expected, e);
        // The round trip compares events and not text, because a written line may order its fields
        // differently from the line that was read.
        Assert.True(InputEventJson.TryParseLine(InputEventJson.ToLine(e), out var again, out error), error);
        Assert.Equal(e, again);
    }

    /// <summary>
    /// Each row breaks one rule: the range or type of a number, a field that does not belong with
    /// "step", a step field on a pointer line, or a size that is not two positive numbers. The
    /// expected fault is a fragment, so a message may say more around it.
    /// </summary>
    [Theory]
    [InlineData("""{"frame":3,"step":-0.1}""", "\"step\" must be a number of seconds from 0 to 1")]
    [InlineData("""{"frame":3,"step":2}""", "\"step\" must be a number of seconds from 0 to 1")]
    [InlineData("""{"frame":3,"step":"0.1"}""", "\"step\" must be a number of seconds")]
    [InlineData("""{"frame":3,"step":0.1,"scale":-1}""", "\"scale\" must be a number from 0 to 100")]
    [InlineData("""{"frame":3,"step":0.1,"key":"S"}""", "a step line takes only")]
    [InlineData("""{"frame":3,"pointer":"up","scale":1}""", "\"scale\" and \"size\" go only with \"step\"")]
    [InlineData("""{"frame":3,"step":0.1,"size":[0,10]}""", "\"size\" must be [width, height]")]
    [InlineData("""{"frame":3,"step":0.1,"size":[10]}""", "\"size\" must be [width, height]")]
    public void A_bad_step_line_is_refused_with_its_fault(string line, string fault)
    {
        Assert.False(InputEventJson.TryParseLine(line, out _, out var error));
        Assert.Contains(fault, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_line_carries_the_random_generator_and_the_clock_to_the_bit()
    {
        // Seven draws and five steps at half scale move the generator and the clock away from
        // their starting values, and 0.0171 has no exact binary form, so any rounding in the text
        // would show in the comparison.
        var world = new World(99);
        for (var i = 0; i < 7; i++) world.Random.NextUInt();
        world.Time.TimeScale = 0.5f;
        for (var i = 0; i < 5; i++) world.Step(0.0171f);
        var start = ReplayStart.Of(world, 12) with { ScreenWidth = 720, ScreenHeight = 1280, FailedLevel = 12 };

        var line = ReplayStartJson.ToLine(start);
        Assert.True(ReplayStartJson.TryParseLine(line, out var read, out var error), error);

        Assert.Equal(start, read);
        // The second world has another seed, so matching draws and clocks can come only from the
        // restored state. One more draw and one more step show that both worlds also go on alike.
        var other = new World(1);
        other.Random.Restore(read.Random);
        other.Time.Restore(read.Clock);
        Assert.Equal(world.Random.NextUInt(), other.Random.NextUInt());
        world.Step(0.02f);
        other.Step(0.02f);
        Assert.Equal(world.Time.State, other.Time.State);
    }

    /// <summary>
    /// Each row has its own fault: level 0, three random numbers where five belong, a 2 in the
    /// tenth clock entry, which holds a flag, and a screen width of 0. In the last row the unknown
    /// field is reported although the start is empty as well.
    /// </summary>
    [Theory]
    [InlineData("""{"frame":0,"start":{"level":0,"random":[1,2,3,4,5],"clock":[0,0,0,1,0.02,0.33,30,0,0,0,0,0],"screen":[1080,1920]}}""", "\"start.level\"")]
    [InlineData("""{"frame":0,"start":{"level":1,"random":[1,2,3],"clock":[0,0,0,1,0.02,0.33,30,0,0,0,0,0],"screen":[1080,1920]}}""", "\"start.random\"")]
    [InlineData("""{"frame":0,"start":{"level":1,"random":[1,2,3,4,5],"clock":[0,0,0,1,0.02,0.33,30,0,0,2,0,0],"screen":[1080,1920]}}""", "\"start.clock\"")]
    [InlineData("""{"frame":0,"start":{"level":1,"random":[1,2,3,4,5],"clock":[0,0,0,1,0.02,0.33,30,0,0,0,0,0],"screen":[0,1920]}}""", "\"start.screen\"")]
    [InlineData("""{"frame":0,"extra":1,"start":{}}""", "unknown field \"extra\"")]
    public void A_bad_start_line_is_refused_with_the_line_and_its_fault(string line, string fault)
    {
        Assert.False(ReplayScript.TryParse(new StringReader(line + "\n{\"frame\":3,\"key\":\"S\"}\n"), out _, out var error));
        Assert.StartsWith("line 1: ", error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_line_counts_only_first_and_its_frame_opens_the_replay()
    {
        var start = ReplayStartJson.ToLine(new ReplayStart(3, new(1, 2, 3, 4, 5), new ClockState(1, 1, 0, 1, 0.02f, 1f / 3f, 30, 40, 50, true, 0.03f, 0.03f), 1080, 1920));

        // The start puts the first frame at 41: a key in frame 41 is accepted, and one in frame 40
        // is refused as out of order although it is the first event of the script.
        Assert.True(ReplayScript.TryParse(new StringReader(start + "\n{\"frame\":41,\"key\":\"S\"}\n"), out var script, out var error), error);
        Assert.Equal(41, script.FirstFrame);
        Assert.False(ReplayScript.TryParse(new StringReader(start + "\n{\"frame\":40,\"key\":\"S\"}\n"), out _, out error));
        Assert.Contains("frame 40 comes after frame 41", error, StringComparison.Ordinal);
        // After another event a start line is read like any other line, and there "start" is an
        // unknown field.
        Assert.False(ReplayScript.TryParse(new StringReader("{\"frame\":41,\"key\":\"S\"}\n" + start + "\n"), out _, out error));
        Assert.Contains("line 2: unknown field \"start\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_replay_clock_gives_each_frame_its_length_and_sets_a_scale_once()
    {
        var clock = new ReplayClock([InputEvent.Step(2, 0.05f), InputEvent.Press(3, Engine.Input.Key.S), InputEvent.Step(4, 0.01f, 0f)], 1f / 30f);
        var time = new GameClock();

        // Frames 0 and 1 come before any step event and last the default 1/30 s, frame 2 brings
        // its own 0.05 s, and frame 3 keeps it because a key press sets no length.
        Assert.Equal([1f / 30f, 1f / 30f, 0.05f, 0.05f], Enumerable.Range(0, 4).Select(f => clock.SecondsFor(f, time)));
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(0.01f, clock.SecondsFor(4, time));
        Assert.Equal(0f, time.TimeScale);
        // The scale of 0 was applied in frame 4. A scale that the game sets afterwards has to
        // stand, so frame 5 keeps the length of 0.01 s but leaves 0.5 alone.
        time.TimeScale = 0.5f;
        Assert.Equal(0.01f, clock.SecondsFor(5, time));
        Assert.Equal(0.5f, time.TimeScale);
    }
}
