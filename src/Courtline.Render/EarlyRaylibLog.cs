using Courtline.Engine.Diagnostics;

namespace Courtline.Render;

/// <summary>
/// raylib's messages while the window opens, before the world whose log takes them is made:
/// kept in order, then written to that log when the window is handed to it (<see cref="HandTo"/>).
/// Disposing ends the routing, wherever it goes by then.
/// </summary>
internal sealed class EarlyRaylibLog : IDisposable
{
    private readonly CaptureSink _lines = new();
    private readonly RaylibLog.Scope _scope;

    public EarlyRaylibLog()
    {
        var log = new Log();
        log.AddSink(_lines);
        _scope = RaylibLog.Route(log);
    }

    /// <summary>Writes the kept messages to <paramref name="log"/> and routes raylib's next ones there.</summary>
    public void HandTo(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var (level, text) in _lines.Lines) log.Write(level, text);
        _lines.Lines.Clear();
        RaylibLog.Route(log);
    }

    public void Dispose() => _scope.Dispose();
}
