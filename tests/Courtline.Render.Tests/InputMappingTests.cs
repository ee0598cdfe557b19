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
}
