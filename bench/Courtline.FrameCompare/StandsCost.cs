/*
 * Measures what a level's stands add to frame time and processor time by starting this program
 * again for each measurement. Compare runs a child with the stands on and then one with them off,
 * reads the JSON file each leaves in a temporary directory, and prints ratios. RunScene plays one
 * such side in a window and writes its statistics to the given path.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Render;

namespace Courtline.FrameCompare;

/// <summary>
/// What the stands and the crowd cost: the level's scene in the game's own window loop, once
/// as built and once with the stands (and every spectator on them) switched off, in turn, each
/// run its own process. Both sides skip the program's extras (save file, trace, audio), so the
/// difference is the stands alone.
/// </summary>
internal static class StandsCost
{
    public static int Compare(int level, int frames, int runs, bool instancing)
    {
        var work = Directory.CreateTempSubdirectory("courtline-stands-").FullName;
        var self = Environment.ProcessPath!;
        // Under the dotnet host the process path is the host itself, so the program's assembly
        // must come first among the arguments. A native executable needs no such argument.
        var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
            ? new[] { typeof(Program).Assembly.Location } : [];
        Console.WriteLine($"level {level}, {frames} frames a run, uncapped, {runs} runs of each, in turn, instancing {(instancing ? "on" : "off")}");
        Console.WriteLine("run  with stands ms (avg / median / draws)   without (avg / median / draws)   median ratio   cpu s with / without   ratio");
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        for (var run = 1; run <= runs; run++)
        {
            var with = Path.Combine(work, $"with{run}.json");
            var without = Path.Combine(work, $"without{run}.json");
            string[] common = [.. selfArgs, "--scene", level.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--instancing", instancing ? "on" : "off"];
            var withoutCpu = 0.0;
            // A null result means success, so the second child starts only if the first succeeded,
            // and either failure text drops the whole pair. withoutCpu is set beforehand because
            // the second call may not happen.
            if ((ChildRun.Start(out var withCpu, self, [.. common, "--stands", "on", "--stats", with])
                 ?? ChildRun.Start(out withoutCpu, self, [.. common, "--stands", "off", "--stats", without])) is { } failure)
            {
                Console.WriteLine($"{run,3}  left out: {failure}");
                continue;
            }

            var (wa, wm, wd) = Read(with);
            var (oa, om, od) = Read(without);
            // Above 1 means the stands cost time: medians of 6 ms with and 5 ms without give 1.2.
            ratios.Add(wm / om);
            cpuRatios.Add(withCpu / withoutCpu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{run,3}  {wa,8:F2} / {wm,6:F2} / {wd,5:F2}                  {oa,8:F2} / {om,6:F2} / {od,5:F2}               {wm / om,5:F3}          {withCpu,6:F2} / {withoutCpu,6:F2}      {withCpu / withoutCpu,5:F3}"));
        }

        // Takes the median of the per-pair ratios, so one disturbed pair hardly moves it. Pairs
        // left out are in neither list.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median ratio with/without stands: frame {Median(ratios):F3}, processor time (start included) {Median(cpuRatios):F3}"));
        Directory.Delete(work, recursive: true);
        return 0;
    }

    /// <summary>Runs the level's scene in the window for <paramref name="frames"/> frames and writes its statistics.</summary>
    public static int RunScene(int level, int frames, bool stands, bool instancing, string statsPath)
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        using var trace = new Game.Trace(world);
        GameScenes.Register(world, trace);
        StartLevelOption.Apply(world, level);
        world.Scenes.LoadNow(GameScenes.GameScene);
        // Switched off after loading, since the object must exist to be found, and before the
        // window loop, so no measured frame includes it.
        if (!stands) world.ActiveScene?.Find("Stands")?.SetActive(false);
        var statistics = new RunStatistics(frames + 1);
        // A frame cap would make both sides wait for the same frame time and hide the difference,
        // hence a target of 0.
        var code = WindowHost.Run(world, new WindowOptions { Frames = frames, TargetFps = 0, Statistics = statistics, Instancing = instancing, Title = "Courtline stands" });
        using var file = File.Create(statsPath);
        statistics.Write(file);
        return code;
    }


    /// <summary>
    /// Sorts a copy and leaves the list as it was. An odd count gives the middle value, an even one
    /// the mean of the middle two (1, 2, 4, 9 gives 3), and an empty list 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// The property names must match those RunStatistics writes; a missing one throws
    /// KeyNotFoundException.
    /// </summary>
    private static (double Average, double Median, double Draw) Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var s = doc.RootElement;
        return (s.GetProperty("averageMs").GetDouble(), s.GetProperty("medianMs").GetDouble(), s.GetProperty("drawSubmissionMs").GetDouble());
    }
}
