using System.Runtime;
using Courtline.Engine.Storage;

namespace Courtline;

/// <summary>
/// Compiles the start's code ahead of need on another core. Each run records which methods it
/// compiled into a profile in the data folder, one for window runs and one for headless runs;
/// the next run of that kind replays the profile on a background thread, so the methods the
/// start needs are mostly compiled by the time it calls them (the runtime's multi-core JIT).
/// The profile changes only when code is compiled, never what it does: a missing, stale or
/// unwritable one costs only the speed-up. The first start in a data folder has none.
/// </summary>
public static class StartProfile
{
    public const string WindowFileName = "start-window.jitprofile";
    public const string HeadlessFileName = "start-headless.jitprofile";

    /// <summary>The profile files the runtime writes into a data folder.</summary>
    public static IReadOnlyList<string> FileNames { get; } = [WindowFileName, HeadlessFileName];

    /// <summary>Replays this kind of run's profile, if there is one, and records this run's for the next start. Once per process.</summary>
    public static void Begin(DataDirectory directory, bool headless)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ProfileOptimization.SetProfileRoot(directory.Path);
        ProfileOptimization.StartProfile(headless ? HeadlessFileName : WindowFileName);
    }
}
