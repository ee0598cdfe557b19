using System.Runtime.InteropServices;

namespace Courtline.Render;

/// <summary>
/// Keeps X's built-in input method from reading the locale's compose table when the window
/// opens. The window library opens an input method for typed text, and each time one opens
/// Xlib parses that table, a character at a time: half a megabyte for a UTF-8 locale, twice
/// for one window, about 10 ms of every start and nearly twice that beside the world's building.
/// The game's only typed text is a number (the settings' level field), and no digit is made by
/// a compose sequence, so the table is pointed at an empty file. A table the player chose
/// (<c>XCOMPOSEFILE</c> already set) is kept. Only the process's native environment changes:
/// the .NET environment, and any process the game starts, still have the player's.
/// </summary>
public static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public const string EmptyFile = "/dev/null";

    /// <summary>Before the window opens: leaves the compose table empty unless the player named one.</summary>
    public static void LeaveEmpty()
    {
        // Not overwriting: a table the player named stands.
        if (OperatingSystem.IsLinux()) _ = setenv(Variable, EmptyFile, 0);
    }

    /// <summary>The variable as native code sees it, or null where it is unset.</summary>
    public static string? NativeValue() => OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(getenv(Variable)) : null;

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
