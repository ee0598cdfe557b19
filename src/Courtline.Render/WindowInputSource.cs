using System.Numerics;
using Courtline.Engine.Input;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Gives the engine the window's mouse, touch and keyboard for one frame. Positions are render
/// pixels (HiDPI aware), origin bottom-left. Presses come from the window's
/// <see cref="InputLatch"/>, so a key or click that starts and ends between two frames still
/// shows as pressed in the second.
/// </summary>
internal sealed class WindowInputSource : IInputSource
{
    private const int MaxTouches = 10;
    private readonly (int Id, Vector2 Window)[] _touches = new (int, Vector2)[MaxTouches];
    private readonly InputLatch _latch;

    public WindowInputSource(InputLatch latch) => _latch = latch;

    public void Poll(in InputContext context, InputFrame frame)
    {
        var renderW = Raylib.GetRenderWidth();
        var renderH = Raylib.GetRenderHeight();
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var scale = renderW / (float)screenW;

        var live = Raylib.GetMousePosition();
        var down = _latch.ButtonDown;
        // A press that is over already shows where it happened.
        var mouse = (down && !_latch.ButtonHeld ? _latch.ButtonPressedAt : live) * scale;

        var n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < n; i++) _touches[i] = (Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * scale);
        PointerMerge.Merge(down, mouse, _touches.AsSpan(0, n), renderH, frame.Touches);
        if (frame.Touches.Count == 0) frame.HoverPosition = PointerMerge.ToScreen(live * scale, renderH);

        // Alt+Enter belongs to the window (fullscreen), not to the game.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            if (_latch.WasPressed(rl) && !(alt && key == Key.Enter)) frame.KeysPressed.Add(key);
            if (Raylib.IsKeyDown(rl)) frame.KeysHeld.Add(key);
        }

        for (var i = 0; i < _latch.Codepoints.Count; i++) AddCodepoint(frame.Characters, _latch.Codepoints[i]);
    }

    private static void AddCodepoint(List<char> into, int codepoint)
    {
        if (codepoint < 0x10000)
        {
            into.Add((char)codepoint);
            return;
        }

        if (codepoint > 0x10FFFF) return;
        var v = codepoint - 0x10000;
        into.Add((char)(0xD800 + (v >> 10)));
        into.Add((char)(0xDC00 + (v & 0x3FF)));
    }
}
