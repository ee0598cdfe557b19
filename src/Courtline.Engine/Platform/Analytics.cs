using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Courtline.Engine.Platform;

/// <summary>
/// The analytics service of this build: progression events are appended, one JSON object a
/// line, to "analytics.jsonl" in the data directory and announced through <see cref="Sent"/>
/// (the event trace listens there). There is no network side. One service per world, kept in
/// its asset registry (<see cref="Of"/>), so it outlives scene loads. The first append that
/// fails is logged once and ends the file's writes for the run; events are still announced.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DataDirectory _directory;
    private readonly Log _log;
    private readonly Func<int> _frame;
    private readonly ArrayBufferWriter<byte> _line = new(128);
    private Utf8JsonWriter? _lineWriter;
    private SafeFileHandle? _file;
    private string? _path;
    private bool _fileFailed;

    public Analytics(DataDirectory directory, Log log, Func<int> frame)
    {
        _directory = directory;
        _log = log;
        _frame = frame;
    }

    /// <summary>Raised for every progression event, after its line was appended (or failed to be).</summary>
    public event Action<ProgressionEvent>? Sent;

    public bool IsInitialized { get; private set; }

    public string FilePath => _directory.FilePath(FileName);

    /// <summary>The service kept in <paramref name="world"/>'s registry, created on first use.</summary>
    public static Analytics Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(world, static w => new Analytics(w.DataDirectory, w.Log, () => w.Time.FrameCount));
    }

    /// <summary>Marks the service ready. Repeated calls change nothing.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Records a progression event with the level number as decimal text.</summary>
    public void Progression(ProgressionKind kind, int level) => Progression(kind, level.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Records a progression event. An event sent before <see cref="Initialize"/> is still
    /// recorded, with a warning, so that no progression is lost to a start-order slip.
    /// </summary>
    public void Progression(ProgressionKind kind, string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!IsInitialized) _log.Warning($"Analytics {KindText(kind)} event for level {level} sent before the service was initialised.");
        var sent = new ProgressionEvent(kind, level, _frame());
        Append(sent);
        Sent?.Invoke(sent);
    }

    /// <summary>"start", "complete" or "fail": how a kind is written in the file and the trace.</summary>
    public static string KindText(ProgressionKind kind) => kind switch
    {
        ProgressionKind.Start => "start",
        ProgressionKind.Complete => "complete",
        _ => "fail",
    };

    /// <summary>The line written for <paramref name="sent"/>, without its line end.</summary>
    public static string FormatLine(ProgressionEvent sent)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, LineOptions)) WriteLine(writer, sent);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteLine(Utf8JsonWriter writer, ProgressionEvent sent)
    {
        writer.WriteStartObject();
        writer.WriteString("event", "progression");
        writer.WriteString("kind", KindText(sent.Kind));
        writer.WriteString("level", sent.Level);
        writer.WriteNumber("frame", sent.Frame);
        writer.WriteEndObject();
    }

    private void Append(ProgressionEvent sent)
    {
        if (_fileFailed) return;
        var path = _path ??= FilePath;
        try
        {
            // The line and its writer are kept between events, so a level's end writes its line
            // without building strings, streams or encoders on that frame.
            _line.ResetWrittenCount();
            var writer = _lineWriter ??= new Utf8JsonWriter(_line, LineOptions);
            writer.Reset(_line);
            WriteLine(writer, sent);
            writer.Flush();
            _line.Write("\n"u8);
            // One write call per line: a crash can cut the last line short but never
            // damages the lines before it, which is all a line-per-record log promises. The
            // file stays open from the first event (a level's start) on, so a level's end opens nothing.
            var handle = _file ??= SafeFile.OpenToAppend(path);
            RandomAccess.Write(handle, _line.WrittenSpan, RandomAccess.GetLength(handle));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            _log.Error($"{path} could not be appended to ({e.Message}); analytics events are no longer written to it in this run.");
        }
    }
}
