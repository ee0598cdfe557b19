using Courtline.Engine.Diagnostics;

namespace Courtline;

/// <summary>Writes "[level] text" log lines to a text writer (the program's standard error).</summary>
public sealed class TextWriterSink : ILogSink
{
    private readonly TextWriter _writer;

    public TextWriterSink(TextWriter writer) => _writer = writer;

    public void Write(LogLevel level, string text) => _writer.WriteLine($"[{StandardErrorSink.LevelName(level)}] {text}");
}
