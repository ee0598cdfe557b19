using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Courtline.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a torn file: the bytes go to a temporary file beside
/// the target, which is flushed to disk and then moved over the target in one rename. A crash
/// at any point leaves either the old file or the new one. A process killed mid-write leaves
/// its temporary file behind; the next successful write of the same target removes it, and so
/// does <see cref="RemoveStaleTemporaries"/>, which readers call when they first load a file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: called after the temporary file is written and flushed, before the rename.</summary>
    internal static Action<string>? BeforeReplaceForTests { get; set; }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var name = Path.GetFileName(path);
        var temp = Path.Combine(dir, SafeFile.TemporaryName(name, Environment.ProcessId));
        try
        {
            // A fresh file, never one that a link of the temporary's name points to.
            using (var stream = SafeFile.CreateNew(temp, FileShare.None, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplaceForTests?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            SafeFile.TryDelete(temp);
            throw;
        }

        DeleteStaleTemps(dir, name);
    }

    /// <summary>Removes temporary files that killed writers of <paramref name="path"/> left beside it; those of running processes are kept.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return;
        }

        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return;
        DeleteStaleTemps(dir, Path.GetFileName(full));
    }

    /// <summary>The text of a regular file of at most <see cref="SafeFile.MaxDataFileLength"/> bytes, or null when it does not exist, is refused or cannot be read.</summary>
    public static string? TryReadAllText(string path)
    {
        if (SafeFile.TryReadAllBytes(path, SafeFile.MaxDataFileLength, out var bytes, out _) != FileRefusal.None) return null;
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        return Encoding.UTF8.GetString(body);
    }

    /// <summary>Removes ".TARGET.PID.tmp" files of processes that no longer run; the write itself has already succeeded.</summary>
    private static void DeleteStaleTemps(string dir, string target)
    {
        var prefix = "." + target + ".";
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(dir, prefix + "*.tmp");
        }
        catch (IOException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }

        foreach (var file in candidates)
        {
            var fileName = Path.GetFileName(file);
            // The search pattern is loose (8.3 names on Windows, "*" spanning dots): check the exact shape.
            if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || !fileName.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            var id = fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - ".tmp".Length);
            if (id.IsEmpty || !IsDigits(id) || !int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            SafeFile.TryDelete(file);
        }
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9') return false;
        }

        return true;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
#pragma warning disable CA1031 // When in doubt the file is kept: a live writer's temporary file must not vanish.
        catch (Exception)
#pragma warning restore CA1031
        {
            return true;
        }
    }
}
