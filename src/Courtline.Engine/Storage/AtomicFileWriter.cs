using Microsoft.Win32.SafeHandles;

namespace Courtline.Engine.Storage;

/// <summary>
/// Repeated atomic writes of one file (see <see cref="AtomicFile"/>), made for a write that
/// must not allocate on the frame it happens: the paths are worked out once, and
/// <see cref="Prepare"/> opens the temporary file ahead, so the write itself only fills it,
/// flushes it to disk and renames it over the target. A write without a prepared file opens
/// one then. Stale temporary files of killed writers are left to
/// <see cref="AtomicFile.RemoveStaleTemporaries"/>, which the file's reader calls on load.
/// </summary>
public sealed class AtomicFileWriter : IDisposable
{
    private readonly string _path;
    private readonly string _temp;
    private SafeFileHandle? _prepared;

    public AtomicFileWriter(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = Path.GetFullPath(path);
        _temp = SafeFile.TemporaryBeside(_path);
    }

    /// <summary>Opens the next write's temporary file now, unless one is open already. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> like the write would.</summary>
    public void Prepare() => _prepared ??= Open();

    /// <summary>Replaces the file's contents with <paramref name="bytes"/>, atomically.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        var handle = _prepared ?? Open();
        _prepared = null;
        try
        {
            using (handle)
            {
                // The file was created empty, and write-through returns once the bytes are on disk.
                RandomAccess.Write(handle, bytes, 0);
            }

            AtomicFile.BeforeReplaceForTests?.Invoke(_temp);
            File.Move(_temp, _path, overwrite: true);
        }
        catch
        {
            SafeFile.TryDelete(_temp);
            throw;
        }
    }

    /// <summary>Closes and removes a prepared temporary file that no write used.</summary>
    public void Dispose()
    {
        if (_prepared is not { } handle) return;
        _prepared = null;
        handle.Dispose();
        SafeFile.TryDelete(_temp);
    }

    // A fresh file, never one that a link of the temporary's name points to: a stale entry is
    // removed and the create refuses an existing one.
    private SafeFileHandle Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        SafeFile.TryDelete(_temp);
        return File.OpenHandle(_temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.WriteThrough);
    }
}
