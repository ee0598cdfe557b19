using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Game;

/// <summary>
/// The tuning values of the asset folder's "tuning.json", read once per world and kept in its
/// asset registry. A missing file gives the defaults; problems go to the log as errors.
/// </summary>
public sealed class Tuning
{
    private Tuning(TuningValues values, IReadOnlyList<DataProblem> problems)
    {
        Values = values;
        Problems = problems;
    }

    public TuningValues Values { get; }

    public IReadOnlyList<DataProblem> Problems { get; }

    public static TuningValues Of(World world) => LoadedOf(world).Values;

    public static Tuning LoadedOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(world, static w => Load(AssetFolder.Of(w).PathOf(TuningReader.FileName), w.Log));
    }

    public static Tuning Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problems = new List<DataProblem>();
        TuningValues values;
        try
        {
            values = TuningReader.Read(File.ReadAllText(path), problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new DataProblem(TuningReader.FileName, "", "could not be read (" + e.Message + ")"));
            values = new TuningValues();
        }

        foreach (var problem in problems) log.Error(problem + "; using the default");
        return new Tuning(values, problems);
    }
}
