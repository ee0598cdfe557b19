using Courtline.Engine;

namespace Courtline.Render;

/// <summary>Opens the game window and runs the main loop until it closes or the frame limit is reached.</summary>
public static class WindowHost
{
    /// <summary>Returns the process exit code: 0 after a normal close, 1 when no window can be opened.</summary>
    public static int Run(World world, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        Console.Error.WriteLine("The window is not available in this build; run with --headless.");
        return 1;
    }
}
