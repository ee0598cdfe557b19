using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Game;

/// <summary>
/// The run's event trace: one JSON object a line, <c>{"frame":N,"event":NAME,...}</c>, with the
/// event's main value under <c>value</c>, the frame taken from the world's clock. Off until
/// <see cref="Start(Stream, bool)"/>; while off, every write returns at once. Whoever owns the
/// trace (the program, a test harness) chooses the stream and may add it to the world's log
/// as a sink, which writes each log line as a <c>log</c> line. <see cref="WriteFinal"/> ends
/// the file with the <c>final</c> line, to which observers add fields through
/// <see cref="AddFinalFields"/>.
/// </summary>
public sealed class Trace : ILogSink, IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly World _world;
    private readonly List<Action<TraceLine>> _finalFields = new();
    private readonly List<(LogLevel Level, string Text)> _heldLogs = new();
    private Stream? _stream;
    private bool _leaveOpen;
    private Utf8JsonWriter? _writer;
    private int _openLine;
    private int _lineSerial;
    private bool _finished;

    public Trace(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>True between <see cref="Start(Stream, bool)"/> and the final line; callers may skip building values while false.</summary>
    public bool IsEnabled => _writer is not null && !_finished;

    /// <summary>Starts writing to a new file at <paramref name="path"/> (replacing an old one).</summary>
    public void Start(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Start(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), leaveOpen: false);
    }

    /// <summary>Starts writing to <paramref name="stream"/>.</summary>
    public void Start(Stream stream, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (_writer is not null) throw new InvalidOperationException("The trace is already started.");
        _stream = stream;
        _leaveOpen = leaveOpen;
        _writer = new Utf8JsonWriter(stream, WriterOptions);
        _finished = false;
    }

    /// <summary>
    /// Opens a line for <paramref name="eventName"/> with "frame" and "event" written; add fields
    /// to it and dispose it to end the line. While the trace is off the line ignores everything.
    /// </summary>
    public TraceLine Begin(string eventName)
    {
        if (!IsEnabled) return default;
        if (_openLine != 0) throw new InvalidOperationException("A trace line is already open; dispose it before beginning another.");
        var w = _writer!;
        w.WriteStartObject();
        w.WriteNumber("frame", _world.Time.FrameCount);
        w.WriteString("event", eventName);
        _openLine = ++_lineSerial;
        return new TraceLine(this, _openLine);
    }

    public void Write(string eventName)
    {
        using var line = Begin(eventName);
    }

    public void Write(string eventName, string? value)
    {
        using var line = Begin(eventName);
        line.Add("value", value);
    }

    public void Write(string eventName, long value)
    {
        using var line = Begin(eventName);
        line.Add("value", value);
    }

    public void Write(string eventName, float value)
    {
        using var line = Begin(eventName);
        line.Add("value", value);
    }

    public void Write(string eventName, bool value)
    {
        using var line = Begin(eventName);
        line.Add("value", value);
    }

    public void Write(string eventName, Vector3 value)
    {
        using var line = Begin(eventName);
        line.Add("value", value);
    }

    /// <summary>Registers a writer of fields for the final line; it runs once, when <see cref="WriteFinal"/> is called.</summary>
    public void AddFinalFields(Action<TraceLine> contributor) => _finalFields.Add(contributor);

    public bool RemoveFinalFields(Action<TraceLine> contributor) => _finalFields.Remove(contributor);

    /// <summary>Writes the <c>final</c> line with every contributor's fields and closes the trace to further events.</summary>
    public void WriteFinal()
    {
        if (!IsEnabled) return;
        var line = Begin("final");
        foreach (var contribute in _finalFields)
        {
            try
            {
                contribute(line);
            }
#pragma warning disable CA1031 // A failing contributor costs its fields, not the trace.
            catch (Exception e)
#pragma warning restore CA1031
            {
                _world.Log.Error($"Trace final fields failed: {e.Message}");
            }
        }

        // Log lines raised by contributors stay out of the trace: nothing follows the final line.
        _finished = true;
        _heldLogs.Clear();
        line.Dispose();
        Flush();
    }

    /// <summary>Pushes written lines to the file.</summary>
    public void Flush()
    {
        _writer?.Flush();
        _stream?.Flush();
    }

    /// <summary>Stops tracing and closes the file; the trace can be started again afterwards.</summary>
    public void Stop()
    {
        if (_writer is null) return;
        Flush();
        _writer.Dispose();
        _writer = null;
        if (!_leaveOpen) _stream?.Dispose();
        _stream = null;
        _openLine = 0;
    }

    public void Dispose() => Stop();

    void ILogSink.Write(LogLevel level, string text)
    {
        if (!IsEnabled) return;
        // A log line raised while another line is open (a field getter that logs) waits for it.
        if (_openLine != 0)
        {
            _heldLogs.Add((level, text));
            return;
        }

        WriteLog(level, text);
    }

    internal Utf8JsonWriter? WriterFor(int serial) => serial != 0 && serial == _openLine ? _writer : null;

    internal void EndLine(int serial)
    {
        if (serial == 0 || serial != _openLine) return;
        var w = _writer!;
        w.WriteEndObject();
        w.Flush();
        _stream!.WriteByte((byte)'\n');
        w.Reset(_stream);
        _openLine = 0;
        while (_heldLogs.Count > 0 && !_finished)
        {
            var (level, text) = _heldLogs[0];
            _heldLogs.RemoveAt(0);
            WriteLog(level, text);
        }
    }

    private void WriteLog(LogLevel level, string text)
    {
        using var line = Begin("log");
        line.Add("level", StandardErrorSink.LevelName(level));
        line.Add("text", text);
    }
}
