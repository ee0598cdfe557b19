using System.Numerics;
using System.Runtime.InteropServices;

namespace Courtline.Render;

/// <summary>
/// The left mouse button's presses and releases from the game window's own messages on
/// Windows: the window procedure is wrapped with one that notes each button message and hands
/// every message on unchanged. A touch screen's taps arrive as the same messages. The wrapper
/// finds this object through a property of the window, so nothing is kept in static state.
/// </summary>
internal sealed unsafe partial class Win32ButtonEvents : IButtonEvents, IDisposable
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;
    private const uint WmLButtonDblClk = 0x0203;
    private const string PropertyName = "Courtline.ButtonEvents";

    private readonly IntPtr _window;
    private readonly IntPtr _previous;
    // Filled by the window procedure while the window polls its messages, emptied by Read.
    private readonly ButtonEvent[] _arrived = new ButtonEvent[InputLatch.PressCapacity * 2];
    private int _count;
    private GCHandle _self;

    private Win32ButtonEvents(IntPtr window)
    {
        _window = window;
        _self = GCHandle.Alloc(this);
        _ = SetPropW(window, PropertyName, GCHandle.ToIntPtr(_self));
        _previous = SetWindowLongPtrW(window, GwlpWndProc, (IntPtr)(delegate* unmanaged<IntPtr, uint, nuint, nint, nint>)&WindowProcedure);
    }

    /// <summary>Wraps the procedure of <paramref name="window"/> (a window handle); null off 64-bit Windows or without a window.</summary>
    public static Win32ButtonEvents? TryOpen(IntPtr window)
    {
        if (!OperatingSystem.IsWindows() || !Environment.Is64BitProcess || window == IntPtr.Zero) return null;
        var events = new Win32ButtonEvents(window);
        if (events._previous != IntPtr.Zero) return events;
        events.Dispose();
        return null;
    }

    public void Read(List<ButtonEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < _count; i++) into.Add(_arrived[i]);
        _count = 0;
    }

    /// <summary>Puts the window's own procedure back; call before the window closes.</summary>
    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        if (_previous != IntPtr.Zero) _ = SetWindowLongPtrW(_window, GwlpWndProc, _previous);
        _ = RemovePropW(_window, PropertyName);
        _self.Free();
    }

    private void Note(bool pressed, nint lParam)
    {
        // A burst beyond the buffer between two polls is dropped; the samples still see the button.
        if (_count == _arrived.Length) return;
        // Client-area pixels, signed 16-bit each, x in the low word.
        var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
        _arrived[_count++] = new ButtonEvent(pressed, at);
    }

    [UnmanagedCallersOnly]
    private static nint WindowProcedure(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        var handle = GetPropW(window, PropertyName);
        if (handle == IntPtr.Zero || GCHandle.FromIntPtr(handle).Target is not Win32ButtonEvents self) return DefWindowProcW(window, message, wParam, lParam);
        if (message is WmLButtonDown or WmLButtonDblClk) self.Note(true, lParam);
        else if (message == WmLButtonUp) self.Note(false, lParam);
        return CallWindowProcW(self._previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPropW(IntPtr window, string name, IntPtr data);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr GetPropW(IntPtr window, string name);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr RemovePropW(IntPtr window, string name);

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(IntPtr window, uint message, nuint wParam, nint lParam);
}
