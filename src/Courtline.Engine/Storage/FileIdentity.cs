using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Courtline.Engine.Storage;

/// <summary>
/// Tells whether two paths name one file: a symlinked folder, a symlink to the file or a hard
/// link count as the same. On 64-bit Linux the device and inode numbers decide; a file that
/// does not exist yet is named by its folder's identity and its own name. Elsewhere the full
/// paths, with links resolved, are compared.
/// </summary>
public static partial class FileIdentity
{
    public static bool SameFile(string a, string b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var first = Of(a);
        var second = Of(b);
        return first is not null && first == second;
    }

    /// <summary>A text that is equal for two paths exactly when they name one file; null for a path that cannot be read.</summary>
    private static string? Of(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }

        full = Path.TrimEndingDirectorySeparator(full);
        if (Inode(full) is { } inode) return inode;
        var dir = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (dir is not null && Inode(dir) is { } parent) return parent + "/" + name;
        return ResolvedPath(full);
    }

    private static string? Inode(string path)
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        // Big enough for the 64-bit Linux layouts (144 bytes on x64, 128 on arm64); device and inode lead both.
        var buffer = new byte[256];
        try
        {
            if (stat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        var device = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(0, 8));
        var inode = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(8, 8));
        if (!BitConverter.IsLittleEndian)
        {
            device = BinaryPrimitives.ReverseEndianness(device);
            inode = BinaryPrimitives.ReverseEndianness(inode);
        }

        return FormattableString.Invariant($"inode:{device}:{inode}");
    }

    private static string ResolvedPath(string full)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir is not null && new DirectoryInfo(dir).ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                full = Path.Combine(target.FullName, Path.GetFileName(full));
            }

            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } file) full = file.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return comparison ? full.ToUpperInvariant() : full;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat(string path, [Out] byte[] buffer);
}
