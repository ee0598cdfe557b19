using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Game;

/// <summary>
/// The level layouts, one file each under "levels/" of the asset folder, in file-name order.
/// A file that cannot be read or fails its checks is reported (file, field, problem) and
/// replaced, at its place in the order, by <see cref="LevelLayout.Fallback"/>, so the count
/// and the order of the layouts never depend on a file's content. With no files at all the
/// library holds the fallback alone. Read once per world and kept in its asset registry.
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
        var layouts = new List<LevelLayout>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var file = Folder + "/" + Path.GetFileName(path);
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new DataProblem(file, "", "could not be read (" + e.Message + ")"));
                layouts.Add(LevelLayout.Fallback(file));
                continue;
            }

            layouts.Add(LevelLayoutReader.Read(file, text, problems) ?? LevelLayout.Fallback(file));
        }

        if (layouts.Count == 0)
        {
            problems.Add(new DataProblem(Folder + "/", "", $"no level files in {folder}"));
            layouts.Add(LevelLayout.Fallback(Folder + "/"));
        }

        foreach (var problem in problems) log.Error(problem + "; using the fallback layout");
        return new LevelLibrary(layouts, problems);
    }
}
