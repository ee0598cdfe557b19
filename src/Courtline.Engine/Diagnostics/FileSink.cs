namespace Courtline.Engine.Diagnostics;

/// <summary>Appends "[level] text" lines to a file, flushed line by line so a crash loses nothing.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Starts the file afresh; a run's log replaces the previous run's.</summary>
    public FileSink(string path)
    {
        Path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string text) => _writer.WriteLine($"[{StandardErrorSink.LevelName(level)}] {text}");

    public void Dispose() => _writer.Dispose();
}
