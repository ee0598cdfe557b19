using System.Diagnostics;
using System.Globalization;
using Courtline.Bot;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Testing;

// Searches each layout for winning plays and one losing play, and writes them as replays:
//   dotnet run --project tools/Courtline.Bot -c Release -- --assets assets --out tests/replays/levels --levels 6-25
// With --framing-only last it only checks that each layout's first view shows its players and targets.
// With --rates N it only prints each layout's win rate over N random plausible plays (--jobs plays side by side).
var assets = "assets";
var output = Path.Combine("tests", "replays", "levels");
var from = 3;
var to = int.MaxValue;
ulong seed = 7;
var wanted = 4;
const ulong DirectSeeds = 8;
var framingOnly = false;
var ratePlays = 0;
string? examples = null;
var jobs = Math.Max(1, Environment.ProcessorCount / 2);
if (args.Length > 0 && args[^1] == "--framing-only")
{
    framingOnly = true;
    args = args[..^1];
}

for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--assets": assets = args[i + 1]; break;
        case "--out": output = args[i + 1]; break;
        case "--seed": seed = ulong.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--wins": wanted = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--rates": ratePlays = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--examples": examples = args[i + 1]; break;
        case "--jobs": jobs = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--levels":
            var parts = args[i + 1].Split('-');
            from = int.Parse(parts[0], CultureInfo.InvariantCulture);
            to = int.Parse(parts[^1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"courtline-bot: unknown option {args[i]}");
            return 2;
    }
}

assets = Path.GetFullPath(assets);
IReadOnlyList<LevelLayout> layouts;
using (var probe = new PlayHarness(new PlayOptions { AssetFolder = assets }))
{
    var library = LevelLibrary.Of(probe.World);
    layouts = library.Layouts;
    // A refused layout is played as another one, so every figure would be about the wrong court.
    foreach (var problem in library.Problems) Console.Error.WriteLine($"courtline-bot: {problem}");
    if (library.Problems.Count > 0) return 1;
}
if (ratePlays > 0)
{
    WinRates.Print(layouts, from, to, ratePlays, seed, assets, jobs, examples);
    return 0;
}

Directory.CreateDirectory(output);
var failed = 0;
for (var level = from; level <= Math.Min(to, layouts.Count); level++)
{
    var layout = new LevelLayoutInfo(level, layouts[level - 1]);
    if (framingOnly)
    {
        var missing = FramingCheck.OutOfView(level, seed, assets);
        Console.WriteLine($"level {level:D2} \"{layout.Layout.name}\": {(missing.Count == 0 ? "in view" : string.Join("; ", missing))}");
        continue;
    }

    var clock = Stopwatch.StartNew();
    var tried = 0;
    var wins = new List<string>();
    var perKind = new Dictionary<string, int>();
    string? loss = null;
    var plans = PlanList.For(layout);
    var done = new HashSet<Plan>();
    // First one win of each kind (dunk, shot, each pass and what follows), then more of any kind, a kind
    // at most as many times as wins are wanted, so a layout with one way through still gets its proofs.
    for (var perKindLimit = 1; perKindLimit <= Math.Max(2, wanted) && wins.Count < wanted; perKindLimit++)
    {
        foreach (var plan in plans)
        {
            if (wins.Count >= wanted) break;
            if (done.Contains(plan) || perKind.GetValueOrDefault(KindOf(plan)) >= perKindLimit) continue;
            done.Add(plan);
            tried++;
            var run = BotRun.Play(layout, plan, seed, assets);
            if (run.Outcome != "complete") continue;
            var file = Keep(output, level, seed, $"win{wins.Count + 1}-{plan.Name}", run, "complete", assets);
            if (file is null) continue;
            wins.Add(file);
            perKind[KindOf(plan)] = perKind.GetValueOrDefault(KindOf(plan)) + 1;
        }
    }

    foreach (var plan in PlanList.Losing(layout))
    {
        if (loss is not null) break;
        tried++;
        var run = BotRun.Play(layout, plan, seed, assets);
        if (run.Outcome == "fail") loss = Keep(output, level, seed, $"lose-{plan.Name}", run, "fail", assets);
    }

    // How often the straight stroke to the rim or to the shooting spot wins alone, over seeds 1 to 8:
    // a layout built to force a detour should keep that low; the dribble-past rolls make it a rate.
    var direct = new List<string>();
    foreach (var kind in new[] { LegKind.Dunk, LegKind.Shot })
    {
        var won = 0;
        for (ulong s = 1; s <= DirectSeeds; s++)
        {
            tried++;
            if (BotRun.Play(layout, new Plan([new Leg(kind, 0, 0f, 0)]), s, assets).Outcome == "complete") won++;
        }

        direct.Add($"straight {kind.ToString().ToLowerInvariant()} wins {won}/{DirectSeeds}");
    }

    var outOfView = FramingCheck.OutOfView(level, seed, assets);
    var ok = wins.Count >= 3 && loss is not null && outOfView.Count == 0;
    if (!ok) failed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"level {level:D2} \"{layout.Layout.name}\": {wins.Count} wins ({string.Join(", ", wins.Select(Path.GetFileName))}), loss {(loss is null ? "none" : Path.GetFileName(loss))}; {tried} plays tried in {clock.Elapsed.TotalSeconds:F1} s; {string.Join(", ", direct)}{(ok ? "" : "  NOT PROVEN")}"));
    foreach (var what in outOfView) Console.WriteLine($"  out of view: {what}");
}

return failed == 0 ? 0 : 1;

// Passes count as one kind whatever their receiver, so a layout's wins mix dunks, shots and passes.
static string KindOf(Plan plan) => plan.Legs.Count > 1 ? "pass-" + plan.Legs[^1].Label : plan.Legs[0].Label;

// Writes the run as a replay, plays the file back as the tests do, and keeps it only when it ends the same way.
static string? Keep(string folder, int level, ulong seed, string label, BotRun run, string expected, string assets)
{
    var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level{level:D2}-seed{seed}-{label}.jsonl"));
    var text = string.Join("\n", run.Events.Select(e => InputEventJson.ToLine(e))) + "\n";
    if (!ReplayScript.TryParse(new StringReader(text), out var script, out var error))
    {
        Console.Error.WriteLine($"courtline-bot: level {level}: {error}");
        return null;
    }

    if (LevelReplay.Outcome(script, level, seed, assets) != expected) return null;
    File.WriteAllText(path, text);
    return path;
}
