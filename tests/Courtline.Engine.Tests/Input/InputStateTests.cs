using System.Numerics;
using Courtline.Engine.Input;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Frames of finger 0: "-" no finger, "x" down at x, "cx" cancelled at x. Expected per frame:
    /// the phase of finger 0 (B, M, S, E, C, or "." for none), then "+" when the pointer went
    /// down and "-" when it went up.
    /// </summary>
    [Theory]
    [InlineData("10 10 20 -", "B+ S M E-")]
    [InlineData("10 - 10 -", "B+ E- B+ E-")]
    [InlineData("10 20 20 20 -", "B+ M S S E-")]
    [InlineData("10 c10 - 10", "B+ C- . B+")]
    [InlineData("c10 - -", "C . .")]
    [InlineData("- 10 - -", ". B+ E- .")]
    public void Phases_and_pointer_edges_follow_the_finger_from_frame_to_frame(string frames, string expected)
    {
        var (world, source) = Make();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            if (frame == "-")
            {
                source.Up(0);
            }
            else
            {
                var canceled = frame.StartsWith('c');
                var x = float.Parse(canceled ? frame[1..] : frame, System.Globalization.CultureInfo.InvariantCulture);
                source.Up(0);
                source.Down(0, new Vector2(x, 5), canceled);
            }

            world.Input.BeginFrame(new InputContext(world.Time.FrameCount, world.Screen, null));
            seen.Add(Describe(world.Input));
            world.Input.EndFrame();
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    /// <summary>
    /// Finger 0 goes down (frame 0), holds (1), lifts (2), then goes down again (4) and holds (5).
    /// Capturing it at one of the first frames hides it until it lifts; the next press is the game's again.
    /// </summary>
    [Theory]
    [InlineData(0, ". . . . B+ S")]
    [InlineData(1, "B+ .- . . B+ S")]
    [InlineData(2, "B+ S .- . B+ S")]
    [InlineData(3, "B+ S E- . B+ S")]
    public void A_captured_finger_is_hidden_until_it_lifts_and_the_next_press_is_seen(int captureFrame, string expected)
    {
        var (world, source) = Make();
        var seen = new List<string>();
        string[] frames = ["down", "hold", "up", "none", "down", "hold"];
        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i] == "down") source.Down(0, new Vector2(10, 5));
            if (frames[i] == "up") source.Up(0);
            world.Input.BeginFrame(new InputContext(world.Time.FrameCount, world.Screen, null));
            if (i == captureFrame) world.Input.Capture(0);
            seen.Add(Describe(world.Input));
            world.Input.EndFrame();
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    private static (World World, HandInput Source) Make()
    {
        var harness = new PlayHarness();
        return (harness.World, harness.Hand);
    }

    private static string Describe(InputState input)
    {
        var phase = input.TouchCount == 0 ? "." : input.GetTouch(0).Phase switch
        {
            TouchPhase.Began => "B",
            TouchPhase.Moved => "M",
            TouchPhase.Stationary => "S",
            TouchPhase.Ended => "E",
            _ => "C",
        };
        return phase + (input.PointerDown ? "+" : "") + (input.PointerUp ? "-" : "");
    }
}
