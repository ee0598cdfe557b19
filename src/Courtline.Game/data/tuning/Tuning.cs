using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Game;

/// <summary>
/// The tuning values of the asset folder's "tuning.json", read once per world and kept in its
/// asset registry. A missing file gives the defaults; problems go to the log as errors.
/// </summary>
public sealed class Tuning
{
    private static readonly string ReadingKey = typeof(Tuning).FullName + ".Reading";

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
        return world.Assets.GetOrCreate(world, static w =>
        {
            if (!w.Assets.TryGet<Task<Tuning>>(ReadingKey, out var reading) || reading is null) return Load(AssetFolder.Of(w).PathOf(TuningReader.FileName), w.Log);
            w.Assets.Remove(ReadingKey);
            return Report(reading.GetAwaiter().GetResult(), w.Log);
        });
    }

    /// <summary>
    /// Starts reading the file on the thread pool, for <see cref="LoadedOf"/> to take when it is
    /// first asked, with its problems logged then, as a read on the spot would log them. For a
    /// start whose asset folder is settled and whose files do not change meanwhile.
    /// </summary>
    public static void BeginReading(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var path = AssetFolder.Of(world).PathOf(TuningReader.FileName);
        world.Assets.GetOrCreate(ReadingKey, () => Task.Run(() => Read(path)));
    }

    public static Tuning Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return Report(Read(path), log);
    }

    private static Tuning Report(Tuning tuning, Log log)
    {
        foreach (var line in ProblemLines.Of(tuning.Problems, _ => "; using the default")) log.Error(line);
        return tuning;
    }

    /// <summary>The values and problems of the file, with nothing logged.</summary>
    private static Tuning Read(string path)
    {
        var problems = new List<DataProblem>();
        var values = DataFile.TryReadText(path, TuningReader.FileName, problems) is { } text ? TuningReader.Read(text, problems) : new TuningValues();
        return new Tuning(values, problems);
    }
}
