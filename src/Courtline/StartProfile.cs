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

    /// <summary>
    /// Replays this kind of run's profile, if there is one, and records this run's for the next
    /// start. Once per process. The runtime reads and writes the file itself, following links and
    /// waiting on pipes, so a link, pipe or device in its place is removed first; a folder there
    /// leaves the run without a profile. Returns the line that says so, or null.
    /// </summary>
    public static string? Begin(DataDirectory directory, bool headless)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var name = headless ? HeadlessFileName : WindowFileName;
        var path = directory.FilePath(name);
        FileKind removed;
        try
        {
            removed = SafeFile.RemoveIfOdd(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The start profile {path} is not a regular file and cannot be removed ({e.Message}); this run records none.";
        }

        if (removed == FileKind.Folder) return $"The start profile {path} is a folder; this run records none.";
        ProfileOptimization.SetProfileRoot(directory.Path);
        ProfileOptimization.StartProfile(name);
        return SafeFile.IsOdd(removed) ? $"The start profile {path} was {SafeFile.Noun(removed)}; it is removed and the profile is recorded afresh." : null;
    }
}
