/*
 * Runs the game and returns its exit code, with error text going either to the console or to a
 * memory buffer that a failure notice shows.
 */
using Courtline.Render;

namespace Courtline;

public static class Program
{
    public static int Main(string[] args)
    {
        var timeline = new StartTimeline();
        timeline.Mark(StartPhase.Main);
        if (!StartFailureNotice.Needed) return Run(args, new DeferredWriter(() => Console.Error), timeline);

        // Nothing reads standard error here: keep its last lines for the message a failure shows.
        using var recent = new RecentText();
        var code = Run(args, recent, timeline);
        // Only the last 4000 characters remain, so after long output the notice holds its end, not
        // its beginning; an exception leaving Run skips this notice.
        if (code != GameRunner.Success) StartFailureNotice.Show(code, recent.ToString());
        return code;
    }

    private static int Run(string[] args, TextWriter stderr, StartTimeline timeline) =>
        GameRunner.Run(args, new DeferredWriter(() => Console.Out), stderr, (options, directory) => StartProfile.Begin(directory, options.Headless), timeline);
}
