using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Courtline.Engine.Storage;

/// <summary>
/// The few system calls <see cref="SafeFile"/> needs and .NET does not offer: an open that
/// never waits for a pipe's other end and never follows a final link, and the type of what a
/// path or a handle names. Only 64-bit Linux (x64 and arm64, whose flag values and stat
/// layouts are known here); <see cref="Available"/> is false elsewhere and callers fall back
/// to what .NET offers.
/// </summary>
internal static partial class PosixFiles
{
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int NoReader = 6;
    private const int TooManyLinks = 40;
    private const uint TypeMask = 0xF000;

    // The stat buffer: big enough for both layouts (144 bytes on x64, 128 on arm64).
    private const int StatSize = 256;

    public static bool Available { get; } = OperatingSystem.IsLinux() && IntPtr.Size == 8 && BitConverter.IsLittleEndian
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    private static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    // st_mode sits after st_nlink on x64 and before it on arm64; st_size is at 48 on both.
    private static int ModeOffset => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 16 : 24;

    /// <summary>What <paramref name="path"/> names, following links unless <paramref name="ofLink"/>; null when it cannot be told.</summary>
    public static unsafe (FileKind Kind, long Length)? Kind(string path, bool ofLink)
    {
        var buffer = stackalloc byte[StatSize];
        int result;
        try
        {
            result = ofLink ? LinkStat(path, buffer) : Stat(path, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (result == 0) return Read(new ReadOnlySpan<byte>(buffer, StatSize));
        return Marshal.GetLastPInvokeError() == NoSuchFile ? (FileKind.Missing, 0) : null;
    }

    /// <summary>What the open handle names.</summary>
    public static unsafe (FileKind Kind, long Length)? Kind(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[StatSize];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (HandleStat((int)handle.DangerousGetHandle(), buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }

        return Read(new ReadOnlySpan<byte>(buffer, StatSize));
    }

    /// <summary>Opens for reading without waiting: a pipe with no writer opens at once (and is then refused by its type).</summary>
    public static SafeFileHandle OpenToRead(string path, out int error) => Open(path, ReadOnly | NonBlocking | CloseOnExec, out error);

    /// <summary>Opens for appending, creating the file; a final link is not followed and a pipe with no reader fails at once.</summary>
    public static SafeFileHandle OpenToAppend(string path, out int error) => Open(path, WriteOnly | Create | Append | NonBlocking | NoFollow | CloseOnExec, out error);

    /// <summary>The text for an open's error number, in the words of the failing calls.</summary>
    public static string Describe(int error) => error switch
    {
        TooManyLinks => "it is a symbolic link, which is not followed",
        NoReader => "it is a named pipe with no reader",
        _ => Marshal.GetPInvokeErrorMessage(error),
    };

    public static bool IsMissing(int error) => error == NoSuchFile;

    private static SafeFileHandle Open(string path, int flags, out int error)
    {
        var fd = OpenNative(path, flags, 0b110_100_100);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static (FileKind Kind, long Length) Read(ReadOnlySpan<byte> buffer)
    {
        var mode = BinaryPrimitives.ReadUInt32LittleEndian(buffer.Slice(ModeOffset, 4)) & TypeMask;
        var length = BinaryPrimitives.ReadInt64LittleEndian(buffer.Slice(48, 8));
        var kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return (kind, length);
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* buffer);

    [LibraryImport("libc.so.6", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int LinkStat(string path, byte* buffer);

    [LibraryImport("libc.so.6", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int HandleStat(int fd, byte* buffer);
}
