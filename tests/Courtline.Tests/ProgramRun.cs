/*
 * Runs the game's command line inside the test process and keeps its exit code, standard output
 * and error text for assertions. Start passes string writers to the runner in place of the
 * console, and NewFolder gives a caller an empty directory to name in the arguments.
 */
namespace Courtline.Tests;

/// <summary>One in-process run of the program with its output captured, in a fresh folder.</summary>
internal sealed class ProgramRun
{
    private ProgramRun(int exitCode, string stdout, string stderr)
    {
        ExitCode = exitCode;
        Stdout = stdout;
        Stderr = stderr;
    }

    public int ExitCode { get; }
    public string Stdout { get; }
    public string Stderr { get; }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line ends, and blank lines are dropped.
    /// </summary>
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static string NewFolder()
    {
        // The random part keeps the folders of different runs apart; deleting them is left to the
        // caller.
        var dir = Path.Combine(Path.GetTempPath(), "courtline-run-" + Path.GetRandomFileName());
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static ProgramRun Start(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameRunner.Run(args, stdout, stderr);
        return new ProgramRun(code, stdout.ToString(), stderr.ToString());
    }
}
