using System.Numerics;
using Courtline.Engine.Input;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Reads raylib's mouse, touch and keyboard once per frame for the engine. Positions are
/// render pixels (HiDPI aware), origin bottom-left. A click that starts and ends within one
/// frame still shows the finger for that frame, so quick taps are not lost.
/// </summary>
internal sealed class WindowInputSource : IInputSource
{
    private const int MaxTouches = 10;
    private readonly (int Id, Vector2 Window)[] _touches = new (int, Vector2)[MaxTouches];

    public void Poll(in InputContext context, InputFrame frame)
    {
        var renderW = Raylib.GetRenderWidth();
        var renderH = Raylib.GetRenderHeight();
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var scale = renderW / (float)screenW;

        var mouse = Raylib.GetMousePosition() * scale;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);

        var n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < n; i++) _touches[i] = (Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * scale);
        PointerMerge.Merge(down, mouse, _touches.AsSpan(0, n), renderH, frame.Touches);
        if (frame.Touches.Count == 0) frame.HoverPosition = PointerMerge.ToScreen(mouse, renderH);

        // Alt+Enter belongs to the window (fullscreen), not to the game.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(rl) && !(alt && key == Key.Enter)) frame.KeysPressed.Add(key);
            if (Raylib.IsKeyDown(rl)) frame.KeysHeld.Add(key);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) AddCodepoint(frame.Characters, c);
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
