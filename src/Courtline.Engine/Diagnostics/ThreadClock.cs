using System.Runtime.InteropServices;

namespace Courtline.Engine.Diagnostics;

/// <summary>
/// Processor time used by the calling thread, from the operating system's per-thread clock:
/// what a frame costs the main thread (simulation, canvas, culling, instance buffers and the
/// driver's own work there), apart from the renderer's worker threads. Reading it allocates
/// nothing. Null where the clock is not available.
/// </summary>
public static partial class ThreadClock
{
    private const int LinuxThreadClock = 3;
    private const int MacThreadClock = 16;

    /// <summary>Milliseconds of processor time the calling thread has used, or null.</summary>
    public static double? Milliseconds()
    {
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                return clock_gettime(OperatingSystem.IsLinux() ? LinuxThreadClock : MacThreadClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : null;
            }

            if (OperatingSystem.IsWindows())
            {
                // Kernel and user time in 100-nanosecond steps.
                return GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user) ? (kernel + user) / 1e4 : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out Timespec time);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetCurrentThread();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(IntPtr thread, out long creation, out long exit, out long kernel, out long user);
}
