using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// The first mouse button's presses and releases from the X server's input extension (XInput
/// 2.1 or later), as raw events selected on the root window of the program's own X connection
/// (<see cref="DisplayHold"/>). Raw events come for the whole screen whatever window the
/// pointer is over, so a press counts only when the pointer is inside the game window's
/// client area; a release always counts. Opens nothing when the extension or libXi is missing.
/// </summary>
internal sealed partial class X11ButtonEvents : IButtonEvents
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int PrimaryButton = 1;
    // Where the button number sits in an XIRawEvent: after type, serial, send_event, display,
    // extension, evtype, time, deviceid and sourceid on a 64-bit machine.
    private const int RawDetailOffset = 56;

    private readonly IntPtr _display;
    private readonly nuint _root;
    private readonly int _opcode;

    private X11ButtonEvents(IntPtr display, nuint root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>Selects the raw button events on <paramref name="display"/>'s root window; null where that cannot be done.</summary>
    public static X11ButtonEvents? TryOpen(IntPtr display)
    {
        if (display == IntPtr.Zero || !Environment.Is64BitProcess) return null;
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return null;
            // 2.1 is asked for: from it on raw events come even while a button holds a grab.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return null;
            var root = XDefaultRootWindow(display);
            Span<byte> bits = stackalloc byte[3];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            unsafe
            {
                fixed (byte* b = bits)
                {
                    var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = bits.Length, Mask = b };
                    if (XISelectEvents(display, root, ref mask, 1) != 0) return null;
                }
            }

            _ = XFlush(display);
            return new X11ButtonEvents(display, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Read(List<ButtonEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        while (XPending(_display) > 0)
        {
            var ev = default(XEvent);
            _ = XNextEvent(_display, ref ev);
            if (ev.Type != GenericEvent || ev.Extension != _opcode) continue;
            if (ev.EvType is not (XIRawButtonPress or XIRawButtonRelease)) continue;
            if (XGetEventData(_display, ref ev) == 0) continue;
            var button = Marshal.ReadInt32(ev.Data, RawDetailOffset);
            XFreeEventData(_display, ref ev);
            if (button != PrimaryButton) continue;
            if (ev.EvType == XIRawButtonRelease) into.Add(new ButtonEvent(false, default));
            else if (PointerInWindow() is { } at) into.Add(new ButtonEvent(true, at));
        }
    }

    // The pointer in window points, or null when it is outside the client area.
    private Vector2? PointerInWindow()
    {
        if (XQueryPointer(_display, _root, out _, out _, out var rootX, out var rootY, out _, out _, out _) == 0) return null;
        var at = new Vector2(rootX, rootY) - Raylib.GetWindowPosition();
        var inside = at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
        return inside ? at : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // XEvent is a union of 24 longs; these are the fields of its generic-event cookie.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, ref XEvent ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, ref XEvent cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, ref XEvent cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
