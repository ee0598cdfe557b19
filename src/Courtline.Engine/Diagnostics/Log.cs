namespace Courtline.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>A sink receives every line at or above the log's minimum level.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>
/// The engine log. Lines go to every attached sink (standard error, the log file in the data
/// directory, the trace, a test's capture). Game messages are plain text lines.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, text);
    }
}

/// <summary>Writes "[level] text" lines to standard error.</summary>
public sealed class StandardErrorSink : ILogSink
{
    public void Write(LogLevel level, string text) => Console.Error.WriteLine($"[{LevelName(level)}] {text}");

    /// <summary>The lower-case name of a level, as log lines and the trace write it.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>Keeps every line; tests read it.</summary>
public sealed class CaptureSink : ILogSink
{
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Write(LogLevel level, string text) => Lines.Add((level, text));

    public bool Contains(string text) => Lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));
}
