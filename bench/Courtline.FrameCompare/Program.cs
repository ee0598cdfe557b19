using System.Globalization;
using System.Text.Json;

namespace Courtline.FrameCompare;

/// <summary>
/// Side by side: the game at a level against a bare raylib program that draws the same
/// primitives, counted from that level's scene. Runs the two in turn (game, bare, game, ...)
/// in one invocation, each as its own process with <c>--stats</c>, and prints both frame times,
/// both start times and their ratios. Run it under a display, e.g. a virtual one:
/// <c>xvfb-run -a -s "-screen 0 720x1280x24" dotnet run -c Release --project bench/Courtline.FrameCompare -- --level 3</c>.
/// With <c>--stands-cost 1</c> it compares instead the level's frame with and without its stands and crowd (<see cref="StandsCost"/>).
/// </summary>
public static class Program
{
    private const string Usage = "usage: Courtline.FrameCompare [--level N] [--frames N] [--runs N] [--game PATH] [--cold 1] [--stands-cost 1 [--instancing off]] [--save-capture FILE]";

    public static int Main(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var frames = Int(options, "--frames", 600);
        if (options.TryGetValue("--bare", out var capturePath)) return BareScene.Run(capturePath, frames, options["--stats"]);
        if (options.ContainsKey("--scene")) return StandsCost.RunScene(Int(options, "--scene", 3), frames, options.GetValueOrDefault("--stands") != "off", options.GetValueOrDefault("--instancing") != "off", options["--stats"]);
        if (options.TryGetValue("--save-capture", out var savePath))
        {
            SceneCapture.FromLevel(Int(options, "--level", 3), frames: 90, width: 612, height: 1088).Save(savePath);
            return 0;
        }

        if (options.ContainsKey("--stands-cost")) return StandsCost.Compare(Int(options, "--level", 3), frames, Int(options, "--runs", 3), options.GetValueOrDefault("--instancing") != "off");
        return Compare(Int(options, "--level", 3), frames, Int(options, "--runs", 3), options.GetValueOrDefault("--game") ?? DefaultGame(), Int(options, "--cold", 0) != 0);
    }

    private static int Compare(int level, int frames, int runs, string game, bool cold)
    {
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"the game program {game} does not exist; build it (dotnet build -c Release) or give --game PATH");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("courtline-compare-").FullName;
        // A frame well into the level, after the menu has settled and the effects have started.
        var capture = SceneCapture.FromLevel(level, frames: 90, width: 612, height: 1088);
        var capturePath = Path.Combine(work, "scene.bin");
        capture.Save(capturePath);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {capture.Draws.Count} mesh draws, {capture.Triangles} triangles, {capture.Quads.Count} ribbon quads, {capture.Discs.Count} discs (sprites and particles), {capture.Panels} panels, {capture.Texts.Count} texts"));
        Console.WriteLine($"{frames} frames a run, uncapped, {runs} runs of each, in turn");
        // A player's starts share one data folder, where the game keeps what speeds up its next
        // start; --cold 1 gives every run a new folder, so each start is a first one.
        Console.WriteLine(cold ? "each game run has a new data folder (first starts)" : "the game runs share one data folder, as a player's starts do (the first run is a first start)");
        Console.WriteLine();
        Console.WriteLine("run  game ms (avg / median / draws)   bare ms (avg / median / draws)   ratio   game start ms   bare start ms   ratio   game cpu s   bare cpu s   ratio   main thread cpu ms a frame (game / bare)");

        var self = Environment.ProcessPath!;
        var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
            ? new[] { typeof(Program).Assembly.Location } : [];
        var frameRatios = new List<double>();
        var startRatios = new List<double>();
        var cpuRatios = new List<double>();
        var phases = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        var phaseOrder = new List<string>();
        for (var run = 1; run <= runs; run++)
        {
            var gameStats = Path.Combine(work, $"game{run}.json");
            var data = Path.Combine(work, cold ? $"data{run}" : "data");
            var bareStats = Path.Combine(work, $"bare{run}.json");
            var gameError = ChildRun.Start(out var gameCpu, game, ["--level", level.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", "0", "--data-dir", data, "--stats", gameStats]);
            var bareError = ChildRun.Start(out var bareCpu, self, [.. selfArgs, "--bare", capturePath, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", bareStats]);
            if ((gameError ?? bareError) is { } error)
            {
                // A run that fails is reported and left out; the pairs that ran still compare.
                Console.WriteLine($"{run,3}  left out: {error}");
                continue;
            }

            var g = Read(gameStats);
            var b = Read(bareStats);
            foreach (var (name, ms) in Phases(gameStats))
            {
                if (!phases.TryGetValue(name, out var list))
                {
                    phases[name] = list = [];
                    phaseOrder.Add(name);
                }

                list.Add(ms);
            }

            var frameRatio = g.Average / b.Average;
            var startRatio = g.FirstFrame / b.FirstFrame;
            frameRatios.Add(frameRatio);
            startRatios.Add(startRatio);
            cpuRatios.Add(gameCpu / bareCpu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{run,3}  {g.Average,8:F2} / {g.Median,6:F2} / {g.Draw,5:F2}        {b.Average,8:F2} / {b.Median,6:F2} / {b.Draw,5:F2}        {frameRatio,5:F2}   {g.FirstFrame,13:F0}   {b.FirstFrame,13:F0}   {startRatio,5:F2}   {gameCpu,10:F2}   {bareCpu,10:F2}   {gameCpu / bareCpu,5:F2}   {g.Processor,6:F2} / {b.Processor,5:F2}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median ratio game/bare: frame {Median(frameRatios):F2}, start {Median(startRatios):F2}, processor time (start included) {Median(cpuRatios):F2}"));
        if (phaseOrder.Count > 0)
        {
            Console.WriteLine("game start phases, median ms since the process started: " +
                string.Join(", ", phaseOrder.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p} {Median(phases[p]):F1}"))));
        }

        Directory.Delete(work, recursive: true);
        return 0;
    }


    /// <summary>Frame average and median, the time spent issuing draws, the first frame's time since process start, and the main thread's processor time a frame (NaN when not known).</summary>
    private static (double Average, double Median, double Draw, double FirstFrame, double Processor) Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var s = doc.RootElement;
        var processor = s.TryGetProperty("processorMs", out var p) && p.ValueKind == JsonValueKind.Number ? p.GetDouble() : double.NaN;
        return (s.GetProperty("averageMs").GetDouble(), s.GetProperty("medianMs").GetDouble(), s.GetProperty("drawSubmissionMs").GetDouble(), s.GetProperty("firstFrameMs").GetDouble(), processor);
    }

    /// <summary>The start's moments a game run recorded (<c>startPhasesMs</c>), in order; none from a build that records none.</summary>
    private static List<(string Name, double Ms)> Phases(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var found = new List<(string, double)>();
        if (doc.RootElement.TryGetProperty("startPhasesMs", out var p) && p.ValueKind == JsonValueKind.Object)
        {
            foreach (var phase in p.EnumerateObject()) found.Add((phase.Name, phase.Value.GetDouble()));
        }

        return found;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int Int(Dictionary<string, string> options, string name, int fallback) =>
        options.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The program built in this repository's Release folder.</summary>
    private static string DefaultGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Courtline.sln"))) dir = dir.Parent;
        var root = dir?.FullName ?? Directory.GetCurrentDirectory();
        var name = OperatingSystem.IsWindows() ? "Courtline.exe" : "Courtline";
        return Path.Combine(root, "src", "Courtline", "bin", "Release", "net10.0", name);
    }
}
