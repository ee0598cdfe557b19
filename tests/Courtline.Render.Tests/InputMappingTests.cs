using System.Numerics;
using Courtline.Engine.Input;
using Courtline.Render;

namespace Courtline.Render.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var rl = KeyMap.ToRaylib(key);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, rl);
            Assert.True(seen.Add(rl), $"{key} shares {rl} with another key");
        }

        Assert.Equal(Raylib_cs.KeyboardKey.Q, KeyMap.ToRaylib(Key.Q));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(Raylib_cs.KeyboardKey.F11, KeyMap.ToRaylib(Key.F11));
    }

    public static TheoryData<bool, Vector2, (int, Vector2)[], (int, Vector2)[]> MergeCases => new()
    {
        // Mouse up, nothing touched: no finger.
        { false, new(10, 10), [], [] },
        // Held mouse is finger 0, flipped to y-up in a 1000-pixel-high target.
        { true, new(100, 200), [], [(0, new(100, 800))] },
        // A touch screen echoing the mouse is not doubled.
        { true, new(100, 200), [(0, new(101, 200))], [(0, new(100, 800))] },
        // A second, real touch elsewhere is its own finger.
        { true, new(100, 200), [(0, new(100, 200)), (1, new(600, 100))], [(0, new(100, 800)), (2, new(600, 900))] },
        // Touches without the mouse: fingers from their ids.
        { false, new(0, 0), [(3, new(50, 0))], [(4, new(50, 1000))] },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void Mouse_and_touch_points_become_engine_fingers(bool mouseDown, Vector2 mouse, (int, Vector2)[] touches, (int, Vector2)[] expected)
    {
        var into = new List<RawTouch>();

        PointerMerge.Merge(mouseDown, mouse, touches, 1000f, into);

        Assert.Equal(expected, into.Select(t => (t.FingerId, t.Position)).ToArray());
    }

    public static TheoryData<string, string> ButtonCases => new()
    {
        // Samples between frames: d down, u up; | starts a frame. Each frame shows H (held),
        // C (a press already released, shown for this frame) or . (up).
        { "|d|d|u|", ". H H ." },
        // A click that begins and ends between two frames shows for one frame.
        { "du||", "C ." },
        // Two clicks between two frames are two presses, parted by a frame with the button up.
        { "dudu||||", "C . C ." },
        // Let go and pressed again between two frames: the finger ends, then a new one begins.
        { "d|ud||u|", "H . H ." },
        // Pressed after a shown click was released, and still held.
        { "du|d||", "C . H" },
        // Samples that repeat a state change nothing.
        { "ddd|uuu|", "H ." },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Every_button_press_shows_for_at_least_one_frame(string samples, string expected)
    {
        var latch = new InputLatch();
        var frames = new List<string>();

        foreach (var c in samples)
        {
            if (c == '|')
            {
                latch.BeginFrame();
                frames.Add(!latch.ButtonDown ? "." : latch.ButtonHeld ? "H" : "C");
            }
            else latch.SampleButton(c == 'd', Vector2.Zero);
        }

        Assert.Equal(expected, string.Join(' ', frames));
    }

    [Fact]
    public void A_shown_press_keeps_the_point_where_it_began()
    {
        var latch = new InputLatch();
        latch.SampleButton(true, new Vector2(5, 6));
        latch.SampleButton(true, new Vector2(50, 60));
        latch.SampleButton(false, new Vector2(70, 80));

        latch.BeginFrame();

        Assert.True(latch.ButtonDown);
        Assert.Equal(new Vector2(5, 6), latch.ButtonPressedAt);
    }

    [Fact]
    public void Keys_and_characters_of_one_poll_show_in_the_next_frame_only_each_key_once()
    {
        var latch = new InputLatch();
        latch.AddKeyPress(Raylib_cs.KeyboardKey.S);
        latch.AddKeyPress(Raylib_cs.KeyboardKey.F3);
        latch.AddKeyPress(Raylib_cs.KeyboardKey.S);
        latch.AddKeyPress(Raylib_cs.KeyboardKey.Null);
        latch.AddCodepoint('s');

        latch.BeginFrame();
        Assert.Equal([Raylib_cs.KeyboardKey.S, Raylib_cs.KeyboardKey.F3], latch.KeysPressed);
        Assert.True(latch.WasPressed(Raylib_cs.KeyboardKey.F3));
        Assert.Equal(['s'], latch.Codepoints);

        latch.BeginFrame();
        Assert.Empty(latch.KeysPressed);
        Assert.False(latch.WasPressed(Raylib_cs.KeyboardKey.S));
        Assert.Empty(latch.Codepoints);
    }
}
