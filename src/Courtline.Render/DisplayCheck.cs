using System.Runtime.InteropServices;

namespace Courtline.Render;

/// <summary>
/// Whether a window can be opened at all, asked before any raylib call: raylib's Linux build
/// talks to X11 (directly or through XWayland) and crashes inside the native library when the
/// X display cannot be opened, so the display is opened and closed once here first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can open, else why not, as one sentence without a full stop.</summary>
    public static string? WhyNoWindow(Func<string, string?> environment, bool isLinux, Func<bool> canOpenX11)
    {
        if (!isLinux) return null;
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return "No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        if (string.IsNullOrEmpty(display)) return "Only a Wayland display is set; the window needs X11 or XWayland (DISPLAY is not set)";
        return canOpenX11() ? null : $"The X display '{display}' cannot be opened";
    }

    public static string? WhyNoWindow() => WhyNoWindow(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), CanOpenX11);

    /// <summary>As <see cref="WhyNoWindow()"/>, where <paramref name="held"/> is already open on the display (no second connection is needed to know it opens).</summary>
    internal static string? WhyNoWindow(DisplayHold held) =>
        WhyNoWindow(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), () => held.IsOpen || CanOpenX11());

    public static bool HasDisplay() => WhyNoWindow() is null;

    private static bool CanOpenX11()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            _ = XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
