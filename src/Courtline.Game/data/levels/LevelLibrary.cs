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

    private static readonly string ReadingKey = typeof(LevelLibrary).FullName + ".Reading";

    // The error lines for the log, made with the library and written when it is handed out.
    private readonly IReadOnlyList<string> _errors;

    // The entry of each place, in order: the file a refused place stood for.
    private readonly IReadOnlyList<string> _files;

    private LevelLibrary(IReadOnlyList<LevelLayout> layouts, IReadOnlyList<string> files, IReadOnlyList<DataProblem> problems, IReadOnlyList<string> errors)
    {
        Layouts = layouts;
        _files = files;
        Problems = problems;
        _errors = errors;
    }

    public IReadOnlyList<LevelLayout> Layouts { get; }

    /// <summary>
    /// How messages about place <paramref name="index"/> name it: its file, or, when another
    /// layout plays in a refused file's place, both ("levels/level01.json, played by
    /// levels/level02.json"), so that a warning about what the stand-in lacks names the level
    /// it is about.
    /// </summary>
    public string PlaceName(int index)
    {
        var layout = Layouts[index];
        var file = index < _files.Count ? _files[index] : layout.File;
        return file == layout.File ? file : $"{file}, played by {layout.File}";
    }

    /// <summary>Everything that was wrong with the files, in file order.</summary>
    public IReadOnlyList<DataProblem> Problems { get; }

    public static LevelLibrary Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(world, static w =>
        {
            if (!w.Assets.TryGet<Task<LevelLibrary>>(ReadingKey, out var reading) || reading is null) return Load(AssetFolder.Of(w).PathOf(Folder), w.Log);
            w.Assets.Remove(ReadingKey);
            return Report(reading.GetAwaiter().GetResult(), w.Log);
        });
    }

    /// <summary>
    /// Starts reading the layouts on the thread pool, for <see cref="Of"/> to take when it is
    /// first asked, with the problems logged then, as a read on the spot would log them. For a
    /// start whose asset folder is settled and whose files do not change meanwhile.
    /// </summary>
    public static void BeginReading(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var folder = AssetFolder.Of(world).PathOf(Folder);
        world.Assets.GetOrCreate(ReadingKey, () => Task.Run(() => Read(folder)));
    }

    /// <summary>Reads every "*.json" file of <paramref name="folder"/>; problems go to <paramref name="log"/> as errors.</summary>
    public static LevelLibrary Load(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return Report(Read(folder), log);
    }

    private static LevelLibrary Report(LevelLibrary library, Log log)
    {
        foreach (var error in library._errors) log.Error(error);
        return library;
    }

    /// <summary>The layouts and problems of the folder, and the lines that report them, with nothing logged.</summary>
    private static LevelLibrary Read(string folder)
    {
        var errors = new List<string>();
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
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < files.Count; i++) places[files[i]] = i;
        errors.AddRange(ProblemLines.Of(problems, problem =>
        {
            var refused = layouts[places[problem.File]];
            return refused.File == problem.File ? "; using the fallback layout" : $"; using {refused.File} in its place";
        }));

        if (layouts.Count == 0)
        {
            var problem = new DataProblem(Folder + "/", "", $"no level files in {folder}");
            problems.Add(problem);
            errors.Add(problem + "; using the fallback layout");
            layouts.Add(LevelLayout.Fallback(Folder + "/"));
        }

        return new LevelLibrary(layouts, files, problems, errors);
    }

    private static LevelLayout? Read(string path, string file, List<DataProblem> problems)
    {
        if (Directory.Exists(path))
        {
            problems.Add(new DataProblem(file, "", "is a directory, not a layout file"));
            return null;
        }

        return DataFile.TryReadText(path, file, problems) is { } text ? LevelLayoutReader.Read(file, text, problems) : null;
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
