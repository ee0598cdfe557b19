using Courtline.Engine.Storage;

namespace Courtline.Engine.Diagnostics;

/// <summary>
/// Appends "[level] text" lines to a file, flushed line by line so a crash loses nothing. The
/// first write that fails (a full disk, a folder gone) closes the file for the rest of the
/// run and is reported once through the callback given at construction; the log goes on in
/// its other sinks.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Action<string>? _reportFailure;
    private bool _failed;

    /// <summary>
    /// Starts the file afresh; a run's log replaces the previous run's. The new file is renamed
    /// into place, so a link, pipe or device that stood there is replaced, never written through.
    /// </summary>
    public FileSink(string path, Action<string>? reportFailure = null)
    {
        Path = path;
        _reportFailure = reportFailure;
        _writer = new StreamWriter(SafeFile.CreateReplacing(path, out var replaced)) { AutoFlush = true };
        Replaced = replaced;
    }

    public string Path { get; }

    /// <summary>What stood in the file's place: <see cref="FileKind.Regular"/> or <see cref="FileKind.Missing"/> normally, a link or pipe when one was replaced.</summary>
    public FileKind Replaced { get; }

    /// <summary>True once a write has failed; nothing more is written.</summary>
    public bool Failed => _failed;

    public void Write(LogLevel level, string text)
    {
        if (_failed) return;
        try
        {
            _writer.WriteLine($"[{StandardErrorSink.LevelName(level)}] {text}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _failed = true;
            Close();
            _reportFailure?.Invoke($"The log file {Path} cannot be written ({e.Message}); it is closed for the rest of the run.");
        }
    }

    public void Dispose() => Close();

    // Lines still buffered cannot reach a file whose writes fail.
    private void Close()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
        }
    }
}
