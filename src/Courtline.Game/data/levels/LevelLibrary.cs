using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Game;

/// <summary>
/// The level layouts, one file each under "levels/" of the asset folder, in file-name order.
/// An entry that cannot be read or fails its checks (a directory named like a layout among
/// them) is refused: each of its problems is logged (file, field, problem) and its place in the
/// order is taken by the next valid layout after it, wrapping round to the first, so the count
/// and the order of the levels never depend on a file's content. Only when no layout is valid
/// do the places hold <see cref="LevelLayout.Fallback"/>, which is also the library's single
/// layout when there are no entries at all. Read once per world and kept in its asset registry.
/// </summary>
public sealed class LevelLibrary
{
    public const string Folder = "levels";

    private LevelLibrary(IReadOnlyList<LevelLayout> layouts, IReadOnlyList<DataProblem> problems)
    {
        Layouts = layouts;
        Problems = problems;
    }

    public IReadOnlyList<LevelLayout> Layouts { get; }

    /// <summary>Everything that was wrong with the files, in file order.</summary>
    public IReadOnlyList<DataProblem> Problems { get; }

    public static LevelLibrary Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(world, static w => Load(AssetFolder.Of(w).PathOf(Folder), w.Log));
    }

    /// <summary>Reads every "*.json" file of <paramref name="folder"/>; problems go to <paramref name="log"/> as errors.</summary>
    public static LevelLibrary Load(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problems = new List<DataProblem>();
        var read = new List<LevelLayout?>();
        var files = new List<string>();
        // Directories are listed too: one named like a layout is a refused level, not a level silently gone.
        var entries = Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, "*.json") : [];
        Array.Sort(entries, StringComparer.Ordinal);
        foreach (var path in entries)
        {
            var file = Folder + "/" + Path.GetFileName(path);
            files.Add(file);
            read.Add(Read(path, file, problems));
        }

        var layouts = new List<LevelLayout>(read.Count);
        for (var i = 0; i < read.Count; i++) layouts.Add(read[i] ?? NextValid(read, i) ?? LevelLayout.Fallback(files[i]));
        foreach (var problem in problems)
        {
            var refused = layouts[files.IndexOf(problem.File)];
            log.Error(problem + (refused.file == problem.File ? "; using the fallback layout" : $"; using {refused.file} in its place"));
        }

        if (layouts.Count == 0)
        {
            var problem = new DataProblem(Folder + "/", "", $"no level files in {folder}");
            problems.Add(problem);
            log.Error(problem + "; using the fallback layout");
            layouts.Add(LevelLayout.Fallback(Folder + "/"));
        }

        return new LevelLibrary(layouts, problems);
    }

    private static LevelLayout? Read(string path, string file, List<DataProblem> problems)
    {
        if (Directory.Exists(path))
        {
            problems.Add(new DataProblem(file, "", "is a directory, not a layout file"));
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new DataProblem(file, "", "could not be read (" + e.Message + ")"));
            return null;
        }

        return LevelLayoutReader.Read(file, text, problems);
    }

    /// <summary>The first valid layout after place <paramref name="index"/>, wrapping round, or null when there is none.</summary>
    private static LevelLayout? NextValid(List<LevelLayout?> read, int index)
    {
        for (var step = 1; step < read.Count; step++)
        {
            if (read[(index + step) % read.Count] is { } layout) return layout;
        }

        return null;
    }
}
