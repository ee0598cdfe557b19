using System.Runtime.InteropServices;

namespace Courtline.Render;

/// <summary>
/// An X11 connection held open while the display is checked and raylib opens its own. An X server that resets when its
/// last client leaves (Xvfb's default) would otherwise reset in the moment between the display
/// check closing its connection and raylib connecting, refuse raylib, and raylib then crashes
/// inside its native code. Holds nothing off Linux or when the display cannot be opened. The
/// same connection reads the mouse button's events (<see cref="OpenButtonEvents"/>).
/// </summary>
internal sealed partial class DisplayHold : IDisposable
{
    private IntPtr _display;

    private DisplayHold(IntPtr display) => _display = display;

    public static DisplayHold Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayHold(IntPtr.Zero);
        try
        {
            return new DisplayHold(XOpenDisplay(IntPtr.Zero));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(IntPtr.Zero);
        }
    }

    /// <summary>Whether the connection is open (on Linux, with a display that took it).</summary>
    public bool IsOpen => _display != IntPtr.Zero;

    /// <summary>
    /// The default X screen's size, known before any window opens, so the window can be created at
    /// its final size; on several monitors this spans them all and the placement corrects it later.
    /// </summary>
    public (int Width, int Height)? ScreenSize
    {
        get
        {
            if (_display == IntPtr.Zero) return null;
            var screen = XDefaultScreen(_display);
            var (w, h) = (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
            return w > 0 && h > 0 ? (w, h) : null;
        }
    }

    /// <summary>The first button's events from the X server on this connection, or null where it gives none (<see cref="X11ButtonEvents"/>).</summary>
    public IButtonEvents? OpenButtonEvents() => X11ButtonEvents.TryOpen(_display);

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
