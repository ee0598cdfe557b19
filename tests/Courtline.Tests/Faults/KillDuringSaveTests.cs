using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Courtline.Game;

namespace Courtline.Tests.Faults;

/// <summary>
/// Headless runs killed (SIGKILL) at scattered moments around their saves: the "--level"
/// write, the scene's load, and the completion that the replay's S key brings a few frames
/// later. After every kill the save must be whole, with the right digest and a level from
/// before or after the run, and the next start must load it without a reset and clear what
/// the killed writer left.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Lanes = 5;
    private const int KillsPerLane = 11;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string EmptyDigest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("{}")));
    private static readonly string Replay = Path.Combine(AppContext.BaseDirectory, "replays", "press-s.jsonl");

    private readonly string _root = ProgramRun.NewFolder();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task Killing_a_run_around_its_saves_never_tears_the_save_and_the_next_start_loads_it()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var kills = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))));

        Assert.Equal(Lanes * KillsPerLane, kills.Sum());
    }

    private int RunLane(int lane)
    {
        var data = Path.Combine(_root, "lane" + lane);
        var random = new Random(1000 + lane);
        // An unkilled run first: it leaves a save and shows how long the saving part of a run takes.
        var (seeded, window) = Start(data, level: 2, killAfter: null);
        Assert.True(seeded.ExitCode == 0, seeded.Stderr);
        Assert.Equal(3, SavedLevel(data));

        // A run that ends before its kill lands is not counted: each lane needs its kills.
        var kills = 0;
        for (var attempt = 0; kills < KillsPerLane && attempt < 6 * KillsPerLane; attempt++)
        {
            var before = SavedLevel(data);
            var level = 10 + (lane * 6 * KillsPerLane) + attempt;
            var delay = TimeSpan.FromTicks((long)(random.NextDouble() * 0.9 * window.Ticks));
            var (run, _) = Start(data, level, delay);

            // This start loaded what the previous kill left: never a reset.
            Assert.DoesNotContain(SaveLoad.TamperingMessage, run.Stderr, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(data, "SaveData.json" + SaveLoad.DamagedSuffix)), run.Stderr);
            var after = SavedLevel(data);
            Assert.True(after == before || after == level || after == level + 1, $"level {after} after a run from {before} at {level}");
            if (run.ExitCode != 0) kills++;
            // On a busy machine a run can be quicker than the first one was: the next kills aim
            // within the time this one took.
            else if (delay < window) window = delay;
        }

        var (last, _) = Start(data, level: null, killAfter: null);
        Assert.True(last.ExitCode == 0, last.Stderr);
        Assert.Contains(SaveLoad.LoadMessage, last.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain(SaveLoad.TamperingMessage, last.Stderr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data, ".SaveData.json.*.tmp"));
        return kills;
    }

    /// <summary>The level in the save, after checking that the file is whole and its digest right.</summary>
    private static int SavedLevel(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, "SaveData.json"));
        using var save = JsonDocument.Parse(text);
        Assert.Equal(EmptyDigest, save.RootElement.GetProperty("hashValue").GetString());
        var entries = save.RootElement.GetProperty("_savedData").EnumerateArray().ToList();
        // The level, then the camera panel's two offsets, stored by the first start; a completed
        // level may add the layout stars and the introductions seen after them.
        var keys = entries.Select(e => e.GetProperty("_key").GetString()).ToList();
        Assert.Equal(["Level", "Camera_defaultOffset", "Camera_defaultRotation"], keys.Take(3));
        Assert.All(keys.Skip(3), k => Assert.Contains(k, new[] { SaveKeys.Stars.Key, SaveKeys.Hints.Key }));
        var entry = entries[0];
        using var value = JsonDocument.Parse(entry.GetProperty("_value").GetString()!);
        return value.RootElement.GetProperty("Value")[0].GetInt32();
    }

    /// <summary>
    /// Runs the program; with <paramref name="killAfter"/> it is killed that long after it names
    /// its data folder, the line it writes right before its first save. Returns the run and the
    /// time from that line to its end.
    /// </summary>
    private static (ProgramRunResult Run, TimeSpan Window) Start(string data, int? level, TimeSpan? killAfter)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args = ["exec", typeof(GameRunner).Assembly.Location, "--headless", "--data-dir", data, "--replay", Replay, "--frames", "20"];
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (level is { } l)
        {
            start.ArgumentList.Add("--level");
            start.ArgumentList.Add(l.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        using var child = Process.Start(start)!;
        var stderr = new StringBuilder();
        using var named = new ManualResetEventSlim();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stderr) stderr.AppendLine(e.Data);
            if (e.Data.Contains("Data directory", StringComparison.Ordinal)) named.Set();
        };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();
        var watch = Stopwatch.StartNew();
        Assert.True(named.Wait(Patience), "the run never named its data folder");
        var from = watch.Elapsed;
        if (killAfter is { } delay)
        {
            if (delay > TimeSpan.Zero) Thread.Sleep(delay);
            try
            {
                child.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had already ended.
            }
        }

        Assert.True(child.WaitForExit(Patience), "the run did not end");
        child.WaitForExit();
        var window = watch.Elapsed - from;
        lock (stderr) return (new ProgramRunResult(child.ExitCode, stderr.ToString()), window);
    }

    private sealed record ProgramRunResult(int ExitCode, string Stderr);
}
