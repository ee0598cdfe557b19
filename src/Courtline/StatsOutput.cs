using Courtline.Engine.Diagnostics;

namespace Courtline;

/// <summary>
/// The file of <c>--stats</c>: created when the run starts, so a path that cannot be written
/// fails before any frame, and written once, with one JSON object, when the run ends.
/// </summary>
internal sealed class StatsOutput : IDisposable
{
    private FileStream? _file;

    public RunStatistics? Statistics { get; private set; }

    public void Open(string path) => _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    /// <summary>Starts recording room for <paramref name="frames"/> frames; null when no file was asked for.</summary>
    public RunStatistics? Begin(int frames) => _file is null ? null : Statistics = new RunStatistics(frames);

    /// <summary>Writes the object (one with no frames if the run never started); false, after logging it, when the write fails.</summary>
    public bool Write(Log log)
    {
        if (_file is not { } file) return true;
        _file = null;
        try
        {
            using (file)
            {
                (Statistics ?? new RunStatistics(1)).Write(file);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The file of '--stats' ({file.Name}) cannot be written: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        Statistics?.Dispose();
    }
}
