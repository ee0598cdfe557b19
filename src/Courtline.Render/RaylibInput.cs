using Raylib_cs;

namespace Courtline.Render;

/// <summary>Hands one poll of raylib's input to an <see cref="InputLatch"/>.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Call after every poll of the window's events: raylib empties its queues of pressed keys
    /// and typed characters at each poll. The key queue keeps a press that was released in the
    /// same poll, which the pressed-since-last-poll test misses; both are read.
    /// </summary>
    public static void Sample(InputLatch latch)
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) latch.AddKeyPress((KeyboardKey)k);
        foreach (var (_, rl) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(rl)) latch.AddKeyPress(rl);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) latch.AddCodepoint(c);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        latch.SampleButton(down, Raylib.GetMousePosition());
    }
}
