using System.Runtime.InteropServices;

namespace Courtline.FrameCompare;

/// <summary>
/// Processor time used by this process's finished children, user and system together. On a
/// shared machine a run's wall time swings with the other load, while the work it does stays
/// about the same, so the difference across one child's run is the steadier figure.
/// </summary>
internal static partial class ChildCpu
{
    private const int Children = -1;

    /// <summary>Seconds so far; NaN where the system has no such count.</summary>
    public static double Seconds()
    {
        if (OperatingSystem.IsWindows()) return double.NaN;
        var usage = default(Usage);
        if (GetUsage(Children, ref usage) != 0) return double.NaN;
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetUsage(int who, ref Usage usage);

    // struct rusage: two timevals, then fourteen longs this count does not read.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public fixed long Rest[14];
    }
}
