using System.Diagnostics;

namespace Courtline.Render;

/// <summary>Wall-clock time since the operating system started this process, for start-up figures.</summary>
public static class ProcessClock
{
    /// <summary>Milliseconds since the process started (the system's own start time, about 10 ms fine on Linux).</summary>
    public static double Uptime()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>Milliseconds between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
