/*
 * Builds one table of engine and raylib key pairs when the type is first used; Pairs exposes that
 * table without copying, and ToRaylib searches it, so a key added in Build reaches both.
 */
using Courtline.Engine.Input;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>The raylib key behind each engine <see cref="Key"/>.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/>, with its raylib key.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> Pairs => AllPairs;

    private static readonly (Key, KeyboardKey)[] AllPairs = Build();

    /// <summary>
    /// Scans the table in order and returns the first match; Key.None and any other unlisted key
    /// fall through to KeyboardKey.Null, which InputLatch.AddKeyPress ignores.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in AllPairs)
        {
            if (k == key) return r;
        }

        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The three loops pair keys by offset, so both enums must number letters, digits and
        // function keys consecutively in the same order: i = 2 gives Key.A + 2 with KeyboardKey.A
        // + 2, which is C.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return [.. list];
    }
}
