using System.Reflection;

namespace Courtline.Game;

/// <summary>The game's version, as the build stamped it on the assembly (<c>Version</c> in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>"X.Y.Z", without any build metadata after a '+'.</summary>
    public static string Current { get; } = Read();

    /// <summary>"Courtline X.Y.Z", as <c>--version</c>, the log and the settings show it.</summary>
    public static string Title { get; } = "Courtline " + Current;

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational)) return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
