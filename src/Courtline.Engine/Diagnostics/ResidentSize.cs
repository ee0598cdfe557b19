using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Courtline.Engine.Diagnostics;

/// <summary>
/// The process's resident size (the memory it holds in RAM): on Linux the second field of
/// /proc/self/statm times the page size, read through a handle and a buffer kept open, so that
/// a reading allocates nothing; on Windows the working set. Null elsewhere or when it cannot be read.
/// </summary>
public sealed partial class ResidentSize : IDisposable
{
    private readonly SafeFileHandle? _statm;
    private readonly byte[] _buffer = new byte[128];
    private readonly long _pageSize = Environment.SystemPageSize;

    public ResidentSize()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _statm = File.OpenHandle("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _statm = null;
        }
    }

    /// <summary>Bytes resident now, or null.</summary>
    public long? Bytes()
    {
        if (_statm is { } statm) return Statm(statm);
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            var counters = new ProcessMemoryCounters { Size = (uint)Marshal.SizeOf<ProcessMemoryCounters>() };
            return K32GetProcessMemoryInfo(GetCurrentProcess(), ref counters, counters.Size) ? (long)counters.WorkingSetSize : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The resident pages of a statm line ("size resident shared ..."), times the page size; null when the line is not one.</summary>
    public static long? FromStatm(ReadOnlySpan<byte> line, long pageSize)
    {
        var i = 0;
        while (i < line.Length && line[i] != (byte)' ') i++;
        i++;
        long pages = 0;
        var digits = 0;
        for (; i < line.Length && line[i] is >= (byte)'0' and <= (byte)'9'; i++, digits++) pages = pages * 10 + (line[i] - '0');
        return digits == 0 ? null : pages * pageSize;
    }

    private long? Statm(SafeFileHandle statm)
    {
        try
        {
            var read = RandomAccess.Read(statm, _buffer, 0);
            return FromStatm(_buffer.AsSpan(0, read), _pageSize);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _statm?.Dispose();

    [StructLayout(LayoutKind.Sequential)]
    private struct ProcessMemoryCounters
    {
        public uint Size;
        public uint PageFaultCount;
        public nuint PeakWorkingSetSize;
        public nuint WorkingSetSize;
        public nuint QuotaPeakPagedPoolUsage;
        public nuint QuotaPagedPoolUsage;
        public nuint QuotaPeakNonPagedPoolUsage;
        public nuint QuotaNonPagedPoolUsage;
        public nuint PagefileUsage;
        public nuint PeakPagefileUsage;
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetCurrentProcess();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool K32GetProcessMemoryInfo(IntPtr process, ref ProcessMemoryCounters counters, uint size);
}
