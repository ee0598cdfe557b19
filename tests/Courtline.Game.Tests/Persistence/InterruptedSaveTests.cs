/*
 * Checks that a save broken off between writing the temporary file and replacing the real one
 * leaves the old save intact. AtomicFile.BeforeReplaceForTests is the point where both tests break
 * in: one throws there within this process, the other starts ChildProgram, which kills itself
 * there. A later run is imitated by asking the folder for a new store, which has to read from
 * disk.
 */
using System.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Game.Tests.Persistence;

public sealed class InterruptedSaveTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns the file's text after the save, so a test can later show that the file has not
    /// changed at all.
    /// </summary>
    private string SaveLevel(int level)
    {
        var store = _folder.NewRun();
        store.Save(SaveKeys._level.Key, level);
        store.SaveProgress();
        return _folder.Text;
    }

    private string[] TempFiles() =>
        Directory.GetFiles(_folder.Directory.Path).Where(f => f.EndsWith(".tmp", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_write_that_fails_before_the_replace_keeps_the_old_file_and_reports_it()
    {
        var before = SaveLevel(3);
        var store = _folder.NewRun();
        var saved = 0;
        store.Saved += _ => saved++;
        store.Fetch(SaveKeys._level);

        // The hook is process-wide; only writes into this test's folder fail.
        var folder = _folder.Directory.Path;
        AtomicFile.BeforeReplaceForTests = temp =>
        {
            if (temp.StartsWith(folder, StringComparison.Ordinal)) throw new IOException("disk pulled");
        };
        try
        {
            store.Save(SaveKeys._level.Key, 9);
            store.SaveProgress();
        }
        finally
        {
            // The hook is static, so it has to be cleared even when the save throws; otherwise it
            // would outlive this test.
            AtomicFile.BeforeReplaceForTests = null;
        }

        Assert.Equal(before, _folder.Text);
        Assert.Equal(0, saved);
        Assert.True(_folder.Lines.Contains("could not be written: disk pulled"));
        // The failed write does not undo the value in memory: this store reads 9 while a new run
        // still reads 3 from disk.
        Assert.Equal(9, store.Fetch(SaveKeys._level));
        Assert.Equal(3, _folder.NewRun().Fetch(SaveKeys._level));

        // The unsaved 9 is still pending, so saving again without setting it is enough to write
        // it.
        store.SaveProgress();
        Assert.Equal(9, _folder.NewRun().Fetch(SaveKeys._level));
    }

    [Fact]
    public void A_process_killed_in_the_middle_of_a_save_leaves_the_old_file_whole_and_loadable()
    {
        var before = SaveLevel(3);

        var exitCode = RunChild(ChildProgram.KilledDuringSave, _folder.Directory.Path, "9");

        Assert.NotEqual(0, exitCode);
        // The killed process had no chance to clean up, so its temporary file is still there.
        Assert.Single(TempFiles());
        Assert.Equal(before, _folder.Text);
        var store = _folder.NewRun();
        Assert.Equal(3, store.Fetch(SaveKeys._level));
        Assert.False(_folder.Lines.Contains("tampering"));
        // Loading clears the dead writer's temporary file before any save of this run.
        Assert.Empty(TempFiles());

        store.Save(SaveKeys._level.Key, 4);
        store.SaveProgress();
        Assert.Equal(4, _folder.NewRun().Fetch(SaveKeys._level));
    }

    private static int RunChild(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The exec command runs this test assembly as a program, which enters ChildProgram.Main
        // with the arguments that follow.
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        // Main returns 2 for arguments it does not accept. Without this check, that would pass for
        // the non-zero exit of a killed process.
        Assert.True(child.ExitCode != 2, "the child did not understand its arguments: " + errors);
        return child.ExitCode;
    }
}
