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
/// <see cref="AddFinalFields"/>. A write that fails (a full disk, a folder gone) turns the
/// trace off for good and keeps the error in <see cref="Fault"/>; nothing throws to the
/// gameplay code that raised the line.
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
    private Exception? _fault;

    public Trace(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>True between <see cref="Start(Stream, bool)"/> and the final line; callers may skip building values while false.</summary>
    public bool IsEnabled => _writer is not null && !_finished && _fault is null;

    /// <summary>The file given to <see cref="Start(string)"/>, or null for a stream or a trace that is off.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The error of the first write that failed; once set, the trace writes nothing more.</summary>
    public Exception? Fault => _fault;

    /// <summary>Starts writing to a new file at <paramref name="path"/> (replacing an old one).</summary>
    public void Start(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Start(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), leaveOpen: false);
        FilePath = path;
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
        _fault = null;
        FilePath = null;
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
        if (_fault is not null) return;
        try
        {
            _writer?.Flush();
            _stream?.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
    }

    /// <summary>Stops tracing and closes the file; the trace can be started again afterwards.</summary>
    public void Stop()
    {
        if (_writer is null) return;
        Flush();
        Release();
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
        _openLine = 0;
        try
        {
            w.WriteEndObject();
            w.Flush();
            _stream!.WriteByte((byte)'\n');
            w.Reset(_stream);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
            return;
        }

        while (_heldLogs.Count > 0 && !_finished)
        {
            var (level, text) = _heldLogs[0];
            _heldLogs.RemoveAt(0);
            WriteLog(level, text);
        }
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    // The trace stops at the first failed write: later lines would be cut or out of order.
    private void Fail(Exception e)
    {
        _fault ??= e;
        _heldLogs.Clear();
        Release();
    }

    // Closes the file; bytes still buffered cannot be written anyway once a write has failed.
    private void Release()
    {
        var writer = _writer;
        var stream = _stream;
        _writer = null;
        _stream = null;
        _openLine = 0;
        try
        {
            writer?.Dispose();
            if (!_leaveOpen) stream?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            _fault ??= e;
        }
    }

    private void WriteLog(LogLevel level, string text)
    {
        using var line = Begin("log");
        line.Add("level", StandardErrorSink.LevelName(level));
        line.Add("text", text);
    }
}
