using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Courtline.Engine.Storage;

/// <summary>
/// The one place where the game's files are opened, with the rules every reader and writer
/// keeps. A read takes only a regular file of bounded size: a pipe, a device or a folder in
/// its place is refused without waiting (the open never blocks, and the handle's own type is
/// checked after it, so a swap between check and open is caught too), and no more than the
/// bound plus one byte is ever read. A write never goes through a link or into a pipe or
/// device: a file written afresh is made beside its place and renamed over it, which replaces
/// whatever stood there; a file appended to is opened without following a final link and
/// refused unless it is a regular file.
/// </summary>
public static class SafeFile
{
    /// <summary>Bytes a data file (a level, the tuning, the preferences, the save) may hold; real ones hold a few kilobytes.</summary>
    public const long MaxDataFileLength = 1024 * 1024;

    /// <summary>
    /// Reads the whole of a regular file of at most <paramref name="maxLength"/> bytes. On a
    /// refusal <paramref name="bytes"/> is empty and <paramref name="problem"/> says why in a
    /// few words that follow the file's name ("is a named pipe, not a regular file").
    /// </summary>
    public static FileRefusal TryReadAllBytes(string path, long maxLength, out byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        bytes = [];
        try
        {
            var refusal = Open(path, maxLength, out var handle, out var length, out problem);
            if (refusal != FileRefusal.None) return refusal;
            using (handle) return ReadBounded(handle!, length, maxLength, ref bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return FileRefusal.Unreadable;
        }
    }

    /// <summary>
    /// Opens a regular file of at most <paramref name="maxLength"/> bytes for reading in pieces,
    /// under the same checks as <see cref="TryReadAllBytes"/>; for a reader that streams a large
    /// file and stops at its own bound (the file may still grow while it is read).
    /// </summary>
    public static FileRefusal TryOpenRead(string path, long maxLength, out FileStream? stream, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        stream = null;
        try
        {
            var refusal = Open(path, maxLength, out var handle, out _, out problem);
            if (refusal != FileRefusal.None) return refusal;
            try
            {
                stream = new FileStream(handle!, FileAccess.Read);
            }
            catch
            {
                handle!.Dispose();
                throw;
            }

            return FileRefusal.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return FileRefusal.Unreadable;
        }
    }

    /// <summary>What <paramref name="path"/> names; with <paramref name="ofLink"/> a link is reported as one instead of followed.</summary>
    public static FileKind KindOf(string path, bool ofLink)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (PosixFiles.Available && PosixFiles.Kind(path, ofLink) is { } known) return known.Kind;
        var info = new FileInfo(path);
        if (ofLink && info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The words for a path that is not a regular file, as they follow its name.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "is a folder, not a file",
        FileKind.Missing => "does not exist",
        FileKind.Regular => "is a regular file",
        FileKind.Link => "is a symbolic link",
        _ => "is " + Noun(kind) + ", not a regular file",
    };

    /// <summary>"a symbolic link", "a named pipe"...: what stood in a file's place.</summary>
    public static string Noun(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a regular file",
        FileKind.Missing => "nothing",
        _ => "a special file",
    };

    /// <summary>True for what may not stand in the place of a file the game writes: anything but a regular file, a folder or nothing.</summary>
    public static bool IsOdd(FileKind kind) => kind is not (FileKind.Regular or FileKind.Missing or FileKind.Folder);

    /// <summary>
    /// A stream that writes <paramref name="path"/> afresh: a new file beside it, renamed over
    /// it before the first byte, so a link, pipe or device in its place is replaced rather than
    /// written through. <paramref name="replaced"/> tells what stood there when it was not a
    /// regular file (<see cref="FileKind.Regular"/> otherwise, <see cref="FileKind.Missing"/>
    /// when nothing did). A folder in its place fails with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream CreateReplacing(string path, out FileKind replaced)
    {
        ArgumentNullException.ThrowIfNull(path);
        replaced = KindOf(path, ofLink: true);
        if (replaced == FileKind.Folder) throw new IOException(path + " " + Describe(FileKind.Folder));
        var temp = TemporaryBeside(path);
        // Windows renames an open file only when every handle to it allows deletion.
        var stream = CreateNew(temp, FileShare.Read | FileShare.Delete, FileOptions.None);
        try
        {
            File.Move(temp, path, overwrite: true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append, creating it if need be. A link in its place is
    /// not followed and anything but a regular file is refused, both with an
    /// <see cref="IOException"/> whose message says so.
    /// </summary>
    public static SafeFileHandle OpenToAppend(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!PosixFiles.Available)
        {
            var kind = KindOf(path, ofLink: true);
            if (kind is not (FileKind.Regular or FileKind.Missing)) throw new IOException(Describe(kind) + ", which is not written through");
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        var handle = PosixFiles.OpenToAppend(path, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw new IOException(PosixFiles.Describe(error));
        }

        if (PosixFiles.Kind(handle) is { Kind: not FileKind.Regular } odd)
        {
            handle.Dispose();
            throw new IOException(Describe(odd.Kind) + ", which is not written through");
        }

        return handle;
    }

    /// <summary>
    /// For a file written by code that cannot be told how (the runtime's start profile): removes
    /// a link, pipe, device or socket that stands in its place, so the next write makes a
    /// regular file and nothing behind a link is touched. Returns what was removed, or
    /// <see cref="FileKind.Regular"/>/<see cref="FileKind.Missing"/> when nothing needed to be;
    /// a folder is left and returned.
    /// </summary>
    public static FileKind RemoveIfOdd(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = KindOf(path, ofLink: true);
        if (!IsOdd(kind)) return kind;
        File.Delete(path);
        return kind;
    }

    /// <summary>A new file that nothing else names: a stale entry of that name (a link among them) is removed first, and the create refuses to open an existing one.</summary>
    internal static FileStream CreateNew(string path, FileShare share, FileOptions options)
    {
        TryDelete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share, 4096, options);
    }

    /// <summary>".NAME.PID.tmp" beside <paramref name="path"/>: the temporary name of this process's writes of it.</summary>
    internal static string TemporaryBeside(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        return Path.Combine(dir, TemporaryName(Path.GetFileName(full), Environment.ProcessId));
    }

    internal static string TemporaryName(string target, int processId) => "." + target + "." + processId.ToString(CultureInfo.InvariantCulture) + ".tmp";

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The checked handle of a regular file no longer than the bound, and its length; the caller owns the handle.</summary>
    private static FileRefusal Open(string path, long maxLength, out SafeFileHandle? handle, out long length, out string problem)
    {
        handle = null;
        length = 0;
        if (!PosixFiles.Available)
        {
            var kind = KindOf(path, ofLink: false);
            if (Refuse(kind, 0, maxLength, out problem) is { } notRegular) return notRegular;
            var opened = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            length = RandomAccess.GetLength(opened);
            if (Refuse(FileKind.Regular, length, maxLength, out problem) is { } tooLarge)
            {
                opened.Dispose();
                return tooLarge;
            }

            handle = opened;
            return FileRefusal.None;
        }

        // Checked before the open, so that a device is never opened at all.
        if (PosixFiles.Kind(path, ofLink: false) is { } before && Refuse(before.Kind, before.Length, maxLength, out problem) is { } early) return early;
        var posix = PosixFiles.OpenToRead(path, out var error);
        if (posix.IsInvalid)
        {
            posix.Dispose();
            problem = PosixFiles.IsMissing(error) ? Describe(FileKind.Missing) : "cannot be read (" + PosixFiles.Describe(error) + ")";
            return PosixFiles.IsMissing(error) ? FileRefusal.Missing : FileRefusal.Unreadable;
        }

        // The path may have been swapped since the check: what counts is what was opened.
        var now = PosixFiles.Kind(posix) ?? (FileKind.Regular, RandomAccess.GetLength(posix));
        if (Refuse(now.Kind, now.Length, maxLength, out problem) is { } refusal)
        {
            posix.Dispose();
            return refusal;
        }

        handle = posix;
        length = now.Length;
        return FileRefusal.None;
    }

    private static FileRefusal? Refuse(FileKind kind, long length, long maxLength, out string problem)
    {
        problem = "";
        if (kind == FileKind.Regular)
        {
            if (length <= maxLength) return null;
            problem = TooLarge(maxLength);
            return FileRefusal.TooLarge;
        }

        problem = Describe(kind);
        return kind == FileKind.Missing ? FileRefusal.Missing : FileRefusal.NotRegular;
    }

    // The length is a hint: a file that grows while it is read is still cut at the bound, and
    // one that shrinks is read as it is now.
    private static FileRefusal ReadBounded(SafeFileHandle handle, long length, long maxLength, ref byte[] bytes, out string problem)
    {
        var buffer = new byte[(int)Math.Clamp(length, 0, maxLength)];
        var total = 0;
        Span<byte> probe = stackalloc byte[1];
        while (true)
        {
            if (total == buffer.Length)
            {
                // Full as far as the bound allows: one more byte means the file is too large.
                if (RandomAccess.Read(handle, probe, total) == 0) break;
                if (buffer.Length >= maxLength)
                {
                    problem = TooLarge(maxLength);
                    return FileRefusal.TooLarge;
                }

                Array.Resize(ref buffer, (int)Math.Min(Math.Max((long)buffer.Length * 2, 4096), maxLength));
                buffer[total] = probe[0];
                total++;
                continue;
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }

        bytes = total == buffer.Length ? buffer : buffer[..total];
        problem = "";
        return FileRefusal.None;
    }

    private static string TooLarge(long maxLength) => maxLength % (1024 * 1024) == 0
        ? FormattableString.Invariant($"is larger than {maxLength / (1024 * 1024)} MB")
        : FormattableString.Invariant($"is larger than {maxLength} bytes");
}
