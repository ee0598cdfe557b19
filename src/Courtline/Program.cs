/*
 * Delegates to GameRunner.Run, whose result becomes the process exit code.
 */
namespace Courtline;

public static class Program
{
    public static int Main(string[] args) =>
        GameRunner.Run(args, Console.Out, Console.Error, (options, directory) => StartProfile.Begin(directory, options.Headless));
}
