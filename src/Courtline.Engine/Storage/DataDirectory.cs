namespace Courtline.Engine.Storage;

/// <summary>
/// The folder where the game keeps its save file, preferences and logs. Chosen, in order:
/// the command line's <c>--data-dir</c>, the <c>COURTLINE_DATA_DIR</c> environment variable,
/// the per-user local application data folder plus "Courtline".
/// </summary>
public sealed class DataDirectory
{
    public const string EnvironmentVariable = "COURTLINE_DATA_DIR";

    public DataDirectory(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Full path of <paramref name="fileName"/> inside the folder; only plain file names are accepted.</summary>
    public string FilePath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }

    public static DataDirectory Resolve(string? commandLine, string? environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return new DataDirectory(commandLine);
        if (!string.IsNullOrWhiteSpace(environment)) return new DataDirectory(environment);
        // Without the create option the call returns an empty path when the folder is missing.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(local)) local = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "courtline-user");
        return new DataDirectory(System.IO.Path.Combine(local, "Courtline"));
    }

    /// <summary>A fresh, empty folder under the temporary directory; for tests and worlds made without one.</summary>
    public static DataDirectory CreateTemporary()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "courtline-" + System.IO.Path.GetRandomFileName());
        return new DataDirectory(path);
    }
}
