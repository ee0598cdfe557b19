/*
 * Exercises SafeFile and AtomicFile against real entries in a temporary folder: regular files,
 * folders, links, named pipes and a device. Make builds the entry a read case names, while Target
 * and Fifo build the file and the pipes that the other tests put in the way. Those tests compare
 * the target's text afterwards, to show that nothing was written through a link. The tests that
 * touch entries return early, and so pass, on systems other than Linux.
 */
using System.Diagnostics;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Core;

/// <summary>The one place files are opened: what a read refuses without waiting, and what a write never goes through.</summary>
[Collection(AtomicFileHookCollection.Name)]
public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// The messages in Reads spell this number out, so the two must change together.
    /// </summary>
    private const long Bound = 1000;
    private const string TargetText = "root:x:0:0:root:/root:/bin/bash\n";

    /// <summary>
    /// xUnit creates a new instance for each case, so each gets its own folder, and fixed names
    /// such as "file" can't collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "courtline-safe-" + Path.GetRandomFileName());

    public SafeFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each first value must match a case in Make, except "missing", which relies on the default
    /// branch creating nothing.
    /// </summary>
    public static TheoryData<string, FileRefusal, string> Reads => new()
    {
        { "small", FileRefusal.None, "" },
        { "at the bound", FileRefusal.None, "" },
        { "one byte over", FileRefusal.TooLarge, "is larger than 1000 bytes" },
        { "sparse and huge", FileRefusal.TooLarge, "is larger than 1000 bytes" },
        { "missing", FileRefusal.Missing, "does not exist" },
        { "folder", FileRefusal.NotRegular, "is a folder, not a file" },
        { "pipe", FileRefusal.NotRegular, "is a named pipe, not a regular file" },
        { "link to a pipe", FileRefusal.NotRegular, "is a named pipe, not a regular file" },
        { "link to /dev/zero", FileRefusal.NotRegular, "is a device, not a regular file" },
        { "link to a small file", FileRefusal.None, "" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_read_takes_only_a_regular_file_within_its_bound_and_never_waits(string kind, FileRefusal expected, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(kind);

        // A read that waited on a pipe would never return: it must be done long before this.
        var read = Task.Run(() => (SafeFile.TryReadAllBytes(path, Bound, out var bytes, out var why), bytes, why));
        // If the read hangs, WaitAsync throws a TimeoutException and the test fails instead of
        // blocking the suite.
        var (refusal, bytes, why) = await read.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(expected, refusal);
        Assert.Equal(problem, why);
        // File.ReadAllBytes follows links, so the accepted link is compared with its target's
        // content. A refusal must hand back an empty array, not null, which Assert.Empty would
        // reject.
        if (expected == FileRefusal.None) Assert.Equal(File.ReadAllBytes(path), bytes);
        else Assert.Empty(bytes);
    }

    [Fact]
    public void A_file_written_afresh_replaces_a_link_or_pipe_in_its_place_and_leaves_the_target_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Target();
        var linked = Path.Combine(_folder, "linked.log");
        File.CreateSymbolicLink(linked, target);
        var piped = Fifo(Path.Combine(_folder, "piped.log"));

        // One row for each state of the place to write: a link, a pipe, and nothing at all.
        // CreateReplacing must report which it found.
        foreach (var (path, was) in new[] { (linked, FileKind.Link), (piped, FileKind.Pipe), (Path.Combine(_folder, "new.log"), FileKind.Missing) })
        {
            using (var stream = SafeFile.CreateReplacing(path, out var replaced))
            {
                Assert.Equal(was, replaced);
                stream.Write("line\n"u8);
            }

            // Reading the text would succeed through a link too, so the kind of the entry itself
            // is checked as well.
            Assert.Equal(FileKind.Regular, SafeFile.KindOf(path, ofLink: true));
            Assert.Equal("line\n", File.ReadAllText(path));
        }

        Assert.Equal(TargetText, File.ReadAllText(target));
        // No temporary file with a leading dot may be left behind once the streams are closed.
        Assert.Empty(Directory.GetFiles(_folder, ".*.tmp"));
    }

    [Fact]
    public void An_append_refuses_a_link_and_a_pipe_and_appends_to_a_regular_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Target();
        var linked = Path.Combine(_folder, "linked.jsonl");
        File.CreateSymbolicLink(linked, target);
        var piped = Fifo(Path.Combine(_folder, "piped.jsonl"));
        var plain = Path.Combine(_folder, "plain.jsonl");

        // Dispose sits inside the lambda so that a handle opened against expectation is closed
        // before the assertion fails.
        Assert.Contains("symbolic link", Assert.Throws<IOException>(() => SafeFile.OpenToAppend(linked).Dispose()).Message, StringComparison.Ordinal);
        Assert.Contains("named pipe", Assert.Throws<IOException>(() => SafeFile.OpenToAppend(piped).Dispose()).Message, StringComparison.Ordinal);
        // The first pass finds no file and must create it; the second opens the existing one.
        // Writing at the current length puts the lines at offsets 0 and 2.
        for (var i = 0; i < 2; i++)
        {
            using var handle = SafeFile.OpenToAppend(plain);
            RandomAccess.Write(handle, "x\n"u8, RandomAccess.GetLength(handle));
        }

        Assert.Equal("x\nx\n", File.ReadAllText(plain));
        Assert.Equal(TargetText, File.ReadAllText(target));
    }

    [Fact]
    public void An_atomic_write_never_writes_through_a_link_at_its_temporary_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Target();
        var path = Path.Combine(_folder, "save.json");
        // This must be the very name AtomicFile picks for its temporary file: a dot, the file
        // name, the process id and ".tmp". If that scheme changes and this line doesn't, the link
        // is no longer in the way and the test passes without proving anything.
        File.CreateSymbolicLink(Path.Combine(_folder, ".save.json." + Environment.ProcessId + ".tmp"), target);

        AtomicFile.WriteAllText(path, "{}");

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal(TargetText, File.ReadAllText(target));
    }

    [Fact]
    public void An_odd_entry_in_the_place_of_a_file_others_write_is_removed_and_a_regular_one_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Target();
        var linked = Path.Combine(_folder, "profile");
        File.CreateSymbolicLink(linked, target);
        var piped = Fifo(Path.Combine(_folder, "piped"));

        // The return value is the kind that was found, for the removed entries as well as the kept
        // one.
        Assert.Equal(FileKind.Link, SafeFile.RemoveIfOdd(linked));
        Assert.Equal(FileKind.Pipe, SafeFile.RemoveIfOdd(piped));
        Assert.Equal(FileKind.Regular, SafeFile.RemoveIfOdd(target));
        Assert.False(File.Exists(linked) || File.Exists(piped));
        Assert.Equal(TargetText, File.ReadAllText(target));
    }

    private string Target()
    {
        var path = Path.Combine(_folder, "passwd-copy");
        File.WriteAllText(path, TargetText);
        return path;
    }

    /// <summary>
    /// Returns the path to read, which for "link to a small file" is the link and not the file
    /// behind it.
    /// </summary>
    private string Make(string kind)
    {
        var path = Path.Combine(_folder, "file");
        switch (kind)
        {
            case "small":
            case "link to a small file":
                File.WriteAllText(path, "{ \"a\": 1 }");
                if (kind != "small")
                {
                    var link = Path.Combine(_folder, "link");
                    File.CreateSymbolicLink(link, path);
                    return link;
                }

                return path;
            case "at the bound":
                // Exactly 1000 bytes are still accepted, as the bound is inclusive; the next case,
                // with 1001, is refused.
                File.WriteAllBytes(path, new byte[Bound]);
                return path;
            case "one byte over":
                File.WriteAllBytes(path, new byte[Bound + 1]);
                return path;
            case "sparse and huge":
                // Sets a length of 2^40 bytes without writing any data, so a file system with
                // sparse files stores almost nothing.
                using (var stream = new FileStream(path, FileMode.Create)) stream.SetLength(1L << 40);
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "pipe":
                return Fifo(path);
            case "link to a pipe":
                File.CreateSymbolicLink(path, Fifo(Path.Combine(_folder, "pipe")));
                return path;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return path;
            // Also catches a misspelt kind, which would then behave like "missing".
            default:
                return path;
        }
    }

    /// <summary>
    /// Runs the mkfifo command, which must be on the path. Its exit code is checked so that a
    /// failed setup shows up here and not as a puzzling result later.
    /// </summary>
    private static string Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
