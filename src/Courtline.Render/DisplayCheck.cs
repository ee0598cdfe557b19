namespace Courtline.Render;

/// <summary>Whether a window can be opened at all, asked before any native call.</summary>
internal static class DisplayCheck
{
    /// <summary>On Linux a window needs an X or Wayland display; other systems always have one.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isLinux) =>
        !isLinux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
}
