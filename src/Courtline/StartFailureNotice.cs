using System.Runtime.InteropServices;

namespace Courtline;

/// <summary>
/// The published Windows program is a windowed one: started from Explorer it has no console,
/// so what it writes to standard error (a bad option, a data folder it cannot use, a window it
/// cannot open) would reach no one, and the log file may not exist yet. When the run fails
/// there, the last lines it wrote are shown in a message box. Started from a console, or with
/// standard error sent to a file or a pipe, nothing is shown: the text went where it was sent.
/// </summary>
internal static partial class StartFailureNotice
{
    private const uint OkButton = 0x0;
    private const uint ErrorIcon = 0x10;
    private const int StandardError = -12;

    /// <summary>True when standard error reaches no one: Windows, no console and no standard error handle.</summary>
    public static bool Needed => OperatingSystem.IsWindows() && GetConsoleWindow() == 0 && GetStdHandle(StandardError) is 0 or -1;

    /// <summary>Shows <paramref name="lines"/> after a failed run with exit code <paramref name="code"/>; returns when the player closes the box.</summary>
    public static void Show(int code, string lines)
    {
        if (!OperatingSystem.IsWindows()) return;
        var text = $"Courtline stopped with exit code {code}.\n\n{lines.Trim()}";
        _ = MessageBoxW(0, text, "Courtline", OkButton | ErrorIcon);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
