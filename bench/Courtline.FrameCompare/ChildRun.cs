using System.Diagnostics;

namespace Courtline.FrameCompare;

/// <summary>Runs a measured program as a child process and tells how much processor time it used.</summary>
internal static class ChildRun
{
    /// <summary>Runs one program to its end; returns null, or what went wrong when it did not exit with 0. <paramref name="cpu"/> is its processor time in seconds.</summary>
    public static string? Start(out double cpu, string program, string[] args)
    {
        var before = ChildCpu.Seconds();
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        output.Wait();
        cpu = ChildCpu.Seconds() - before;
        if (p.ExitCode == 0) return null;
        var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return $"{Path.GetFileName(program)} exited with {p.ExitCode} after \"{(lines.Length > 0 ? lines[^1] : "")}\"";
    }
}
