using System.Globalization;
using System.Text;
using Courtline.Engine.Storage;
using Courtline.Playback;

namespace Courtline.Replays;

/// <summary>
/// Writes an attempt as a replay file in the data folder, so it can be kept and played later with
/// <c>--replay</c>: the start line, the attempt's events, and a last step line at the frame the
/// level's end was announced, so a headless run of the file lasts until then. The name holds only
/// the level number and the time, <c>clip-level005-20270103-013512.jsonl</c>; a second clip in the
/// same second gets <c>-2</c>, <c>-3</c>, ... and no file is ever replaced.
/// </summary>
public static class ClipFile
{
    public const string Prefix = "clip-level";
    public const string Extension = ".jsonl";

    private const int MaxSameSecond = 100;

    /// <summary>The file name for a clip of <paramref name="level"/> saved at <paramref name="utc"/>.</summary>
    public static string NameFor(int level, DateTime utc, int copy = 1)
    {
        var stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var suffix = copy > 1 ? "-" + copy.ToString(CultureInfo.InvariantCulture) : "";
        return Prefix + Math.Max(1, level).ToString("D3", CultureInfo.InvariantCulture) + "-" + stamp + suffix + Extension;
    }

    /// <summary>Writes <paramref name="attempt"/> into <paramref name="directory"/>; returns the file's path.</summary>
    public static string Write(Attempt attempt, DataDirectory directory, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(attempt);
        ArgumentNullException.ThrowIfNull(directory);
        if (!attempt.IsReplayable) throw new InvalidOperationException("The attempt cannot be replayed, so it makes no clip.");
        Directory.CreateDirectory(directory.Path);
        var text = Text(attempt);
        for (var copy = 1; copy <= MaxSameSecond; copy++)
        {
            var path = directory.FilePath(NameFor(attempt.Start.Level, utc, copy));
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
                writer.Write(text);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken by an earlier clip of the same second: try the next name.
            }
        }

        throw new IOException($"No free clip name for level {attempt.Start.Level} at {utc:u}.");
    }

    /// <summary>The clip's lines, each ended by "\n".</summary>
    public static string Text(Attempt attempt)
    {
        ArgumentNullException.ThrowIfNull(attempt);
        var text = new StringBuilder();
        text.Append(ReplayStartJson.ToLine(attempt.Start)).Append('\n');
        foreach (var e in attempt.Events) text.Append(InputEventJson.ToLine(e)).Append('\n');
        text.Append(InputEventJson.ToLine(attempt.EndMarker)).Append('\n');
        return text.ToString();
    }
}
