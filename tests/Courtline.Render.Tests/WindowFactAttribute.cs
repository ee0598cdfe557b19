namespace Courtline.Render.Tests;

/// <summary>
/// A test that opens a real window. It runs only when asked for with COURTLINE_WINDOW_TESTS=1
/// (the window test script sets it, under a virtual screen) and a display is there, so an
/// ordinary test run never grabs a desktop's window or mouse.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false)
    {
        if (Environment.GetEnvironmentVariable("COURTLINE_WINDOW_TESTS") != "1") Skip = "Window tests run with COURTLINE_WINDOW_TESTS=1 (see .ci/window-test.sh).";
        else if (!DisplayCheck.HasDisplay()) Skip = "No display to open a window on.";
        else if (needsXdotool && !OnPath("xdotool")) Skip = "xdotool is not installed.";
    }

    private static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        }

        return false;
    }
}
