using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Hands one poll of raylib's input to an <see cref="InputLatch"/>: keys, characters, and the
/// primary button as sampled, completed by the platform's button events where there are any
/// (<see cref="ButtonEventMerge"/>).
/// </summary>
internal sealed class RaylibInput
{
    private readonly IButtonEvents? _events;
    private readonly ButtonEventMerge _merge = new();
    private readonly List<ButtonEvent> _read = new(InputLatch.PressCapacity);

    public RaylibInput(IButtonEvents? events) => _events = events;

    /// <summary>
    /// Call after every poll of the window's events: raylib empties its queues of pressed keys
    /// and typed characters at each poll. The key queue keeps a press that was released in the
    /// same poll, which the pressed-since-last-poll test misses; both are read.
    /// </summary>
    public void Sample(InputLatch latch)
    {
        ArgumentNullException.ThrowIfNull(latch);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) latch.AddKeyPress((KeyboardKey)k);
        foreach (var (_, rl) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(rl)) latch.AddKeyPress(rl);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) latch.AddCodepoint(c);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        _read.Clear();
        _events?.Read(_read);
        _merge.Poll(down, Raylib.GetMousePosition(), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_read), latch);
    }
}
