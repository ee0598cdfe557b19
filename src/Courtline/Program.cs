namespace Courtline;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!StartFailureNotice.Needed) return Run(args, Console.Error);

        // Nothing reads standard error here: keep its last lines for the message a failure shows.
        using var recent = new RecentText();
        var code = Run(args, recent);
        if (code != GameRunner.Success) StartFailureNotice.Show(code, recent.ToString());
        return code;
    }

    private static int Run(string[] args, TextWriter stderr) =>
        GameRunner.Run(args, Console.Out, stderr, (options, directory) => StartProfile.Begin(directory, options.Headless));
}
