using System.Numerics;

namespace Courtline.Render.Tests;

public class ButtonEventMergeTests
{
    public static TheoryData<string, string> Cases => new()
    {
        // Polls are "state:events": the sampled button (d down, u up), then the platform's events
        // of that poll (P press, R release); | starts a frame, which shows H (held), C (a press
        // already released, shown for this frame) or . (up).
        // A click whose press and release reach one poll: the samples never see it, the events do.
        { "u:PR | |", "C ." },
        // Its press and release read in two polls, with no sample down between them.
        { "u:P u:R | |", "C ." },
        // Two such clicks between two frames are two presses.
        { "u:PRPR | | | |", "C . C ." },
        // A press the samples saw is not counted again, whether its events come with it, a poll later or a poll earlier.
        { "d:P | u:R | |", "H . ." },
        { "d | u:PR | |", "H . ." },
        { "u:P | d | u:R | |", ". H . ." },
        // A release whose press was outside the window counts nothing.
        { "u:R | |", ". ." },
        // Without events the samples alone decide, as before.
        { "d | d | u |", "H H ." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_the_samples_missed_counts_once_and_one_they_saw_is_not_doubled(string polls, string expected)
    {
        var latch = new InputLatch();
        var merge = new ButtonEventMerge();
        var frames = new List<string>();
        var events = new List<ButtonEvent>();

        foreach (var token in polls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                latch.BeginFrame();
                frames.Add(!latch.ButtonDown ? "." : latch.ButtonHeld ? "H" : "C");
                continue;
            }

            var parts = token.Split(':');
            events.Clear();
            if (parts.Length > 1)
            {
                foreach (var e in parts[1]) events.Add(new ButtonEvent(e == 'P', new Vector2(3, 4)));
            }

            merge.Poll(parts[0] == "d", new Vector2(3, 4), events.ToArray(), latch);
        }

        Assert.Equal(expected, string.Join(' ', frames));
    }

    [Fact]
    public void A_recovered_click_shows_where_its_press_was()
    {
        var latch = new InputLatch();
        var merge = new ButtonEventMerge();

        merge.Poll(false, new Vector2(90, 90), [new ButtonEvent(true, new Vector2(12, 34)), new ButtonEvent(false, default)], latch);
        latch.BeginFrame();

        Assert.True(latch.ButtonDown);
        Assert.False(latch.ButtonHeld);
        Assert.Equal(new Vector2(12, 34), latch.ButtonPressedAt);
    }
}
