using System.Globalization;
using Courtline.Engine.Mathx;
using Courtline.Game;

namespace Courtline.Bot;

/// <summary>
/// How hard each layout is: the share of <c>plays</c> random plausible plays (<see cref="RandomPlays"/>)
/// that win it, how its losses fail, and how often the straight stroke to the rim or to the
/// shooting spot wins alone over seeds 1 to 8. Prints one row a layout and, over the layouts
/// measured, the rank correlation of the share with the level. Plays run side by side, each in
/// its own world, and every play's seed comes from the level and its number, so a rerun prints
/// the same table.
/// </summary>
internal static class WinRates
{
    private const ulong DirectSeeds = 8;
    private const int MaxTries = 6;

    /// <summary>Prints the table; with <paramref name="examples"/>, also writes there, as replays, the first play of each level that fails for each reason.</summary>
    public static void Print(IReadOnlyList<LevelLayout> layouts, int from, int to, int plays, ulong seed, string assets, int jobs, string? examples = null)
    {
        var levels = new List<int>();
        var rates = new List<double>();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"win rates of {plays} random plays a level (seed {seed})"));
        Console.WriteLine("level  name                  win %  stolen intercepted blocked shotMissed passMissed outOfBounds other  straight dunk/shot");
        for (var level = from; level <= Math.Min(to, layouts.Count); level++)
        {
            var layout = new LevelLayoutInfo(level, layouts[level - 1]);
            var outcomes = new string?[plays];
            var reasons = new FailReason?[plays];
            var runs = new BotRun?[plays];
            Parallel.For(0, plays, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                var random = new GameRandom(seed * 1_000_003UL + (ulong)level * 10_007UL + (ulong)i);
                // A player whose stroke cannot be drawn at all tries another play.
                BotRun run;
                var tries = 0;
                do run = BotRun.Play(layout, RandomPlays.Make(random, layout.TeammateCount), (ulong)i + 1, assets);
                while (run.Undrawable && ++tries < MaxTries);
                outcomes[i] = run.Outcome;
                reasons[i] = run.Reason;
                if (examples is not null) runs[i] = run;
            });
            var wins = outcomes.Count(o => o == "complete");
            var byReason = new int[7];
            var other = 0;
            for (var i = 0; i < plays; i++)
            {
                if (outcomes[i] == "complete") continue;
                if (outcomes[i] == "fail" && reasons[i] is { } r && r != FailReason.None) byReason[(int)r]++;
                else other++;
            }

            if (examples is not null) WriteExamples(examples, level, runs, reasons);

            var direct = new int[2];
            Parallel.For(0, 2 * (int)DirectSeeds, new ParallelOptions { MaxDegreeOfParallelism = jobs }, k =>
            {
                var kind = k < (int)DirectSeeds ? LegKind.Dunk : LegKind.Shot;
                var s = (ulong)(k % (int)DirectSeeds) + 1;
                if (BotRun.Play(layout, new Plan([new Leg(kind, 0, 0f, 0)]), s, assets).Outcome == "complete") Interlocked.Increment(ref direct[kind == LegKind.Dunk ? 0 : 1]);
            });

            var rate = 100.0 * wins / plays;
            levels.Add(level);
            rates.Add(rate);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {Clip(layout.Layout.name),-20} {rate,6:F1}  {byReason[1],6} {byReason[2],11} {byReason[3],7} {byReason[4],10} {byReason[5],10} {byReason[6],11} {other,5}  {direct[0]}/{DirectSeeds} {direct[1]}/{DirectSeeds}"));
        }

        if (levels.Count > 1)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rank correlation of win rate with level over {levels[0]}-{levels[^1]}: {Spearman(levels, rates):F3}"));
    }

    private static void WriteExamples(string folder, int level, BotRun?[] runs, FailReason?[] reasons)
    {
        Directory.CreateDirectory(folder);
        var written = new HashSet<FailReason>();
        for (var i = 0; i < runs.Length; i++)
        {
            if (runs[i] is not { } run || reasons[i] is not { } reason || !written.Add(reason)) continue;
            var name = string.Create(CultureInfo.InvariantCulture, $"level{level:D2}-seed{i + 1}-{FailReasonNames.Of(reason)}-end{run.EndFrame}.jsonl");
            File.WriteAllText(Path.Combine(folder, name), string.Join("\n", run.Events.Select(e => Courtline.Playback.InputEventJson.ToLine(e))) + "\n");
        }
    }

    /// <summary>Spearman's rank correlation: Pearson's over the ranks, ties sharing their mean rank.</summary>
    public static double Spearman(IReadOnlyList<int> x, IReadOnlyList<double> y)
    {
        var rx = Ranks(x.Select(v => (double)v).ToList());
        var ry = Ranks(y);
        var mx = rx.Average();
        var my = ry.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }

        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            var mean = (i + j) / 2.0 + 1;
            for (var k = i; k <= j; k++) ranks[order[k]] = mean;
            i = j + 1;
        }

        return ranks;
    }

    private static string Clip(string name) => name.Length <= 20 ? name : name[..20];
}
