namespace Courtline.Engine.Storage;

/// <summary>
/// The "assets" folder the program is shipped with: beside the program, or, in a macOS
/// application bundle, where the program sits in <c>Contents/MacOS</c>, in
/// <c>Contents/Resources/assets</c>.
/// </summary>
public static class ProgramAssets
{
    /// <summary>The folder for this process's program.</summary>
    public static string Folder { get; } = Find(AppContext.BaseDirectory);

    /// <summary>The assets folder for a program in <paramref name="programFolder"/>; the one beside it when neither exists.</summary>
    public static string Find(string programFolder)
    {
        ArgumentNullException.ThrowIfNull(programFolder);
        var beside = Path.GetFullPath(Path.Combine(programFolder, "assets"));
        if (Directory.Exists(beside)) return beside;
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets"));
        return Directory.Exists(bundled) ? bundled : beside;
    }
}
