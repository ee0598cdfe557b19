/*
 * Checks that a headless run stopped by SIGTERM or SIGINT exits successfully and leaves a complete
 * trace. The test starts the game as a child process, waits until its trace file has content,
 * sends the signal with the kill command and then reads the finished file. A separate process is
 * needed because the signal would otherwise hit the test runner itself.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Courtline.Tests;

/// <summary>A headless run in a child process, stopped by a signal while it plays.</summary>
public sealed class StopSignalTests : IDisposable
{
    /// <summary>
    /// Applies to each wait separately: once for the first trace content and once for the exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _folder = ProgramRun.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_run_at_a_frame_boundary_with_the_final_line_last(string signal)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var trace = Path.Combine(_folder, "trace.jsonl");
        var stderr = new System.Text.StringBuilder();
        // The frame count is far too high to be reached during the test, so the signal is what
        // ends the run.
        using var child = StartRun("--headless", "--frames", "100000000", "--trace", trace, "--data-dir", Path.Combine(_folder, "data"));
        child.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread than the test, so both sides lock the builder.
            lock (stderr) stderr.AppendLine(e.Data);
        };
        child.BeginErrorReadLine();
        // Standard output is read although it is not used; if nobody drained the pipe, the child
        // could block once it filled.
        child.BeginOutputReadLine();
        try
        {
            Assert.True(WaitFor(() => HasContent(trace) || child.HasExited), "the run wrote no trace");
            Assert.False(child.HasExited, "the run ended before it was signalled");

            using (var kill = Process.Start("kill", ["-" + signal, child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
                Assert.Equal(0, kill.ExitCode);
            }

            Assert.True(child.WaitForExit(Patience), "the run did not stop after the signal");
        }
        finally
        {
            // A failed assertion must not leave the child running for its millions of frames.
            if (!child.HasExited) child.Kill();
        }

        // The wait with a timeout can return before the redirected error text has all arrived.
        // This overload also waits for the end of the output.
        child.WaitForExit();
        string errors;
        lock (stderr) errors = stderr.ToString();
        Assert.True(child.ExitCode == GameRunner.Success, errors);
        Assert.Contains("Stopped by SIG" + signal, errors, StringComparison.Ordinal);
        var lines = File.ReadAllLines(trace);
        // Parsing throws on a line cut off halfway, which is how a stop in the middle of a write
        // would show.
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        using var final = JsonDocument.Parse(lines[^1]);
        Assert.Equal("final", final.RootElement.GetProperty("event").GetString());
        Assert.Equal("GameScene", final.RootElement.GetProperty("scene").GetString());
        Assert.Single(lines, l => l.Contains("\"event\":\"final\"", StringComparison.Ordinal));
    }

    private static Process StartRun(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // Falls back to the dotnet found on the path when the variable is unset or names a missing
        // file.
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(GameRunner).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static bool HasContent(string path)
    {
        try
        {
            return new FileInfo(path) is { Exists: true, Length: > 0 };
        }
        catch (IOException)
        {
            // A file that cannot be inspected yet counts as empty, and the caller polls again.
            return false;
        }
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience) return false;
            Thread.Sleep(50);
        }

        return true;
    }
}
