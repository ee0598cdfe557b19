using Courtline.Engine;

namespace Courtline.Playback;

/// <summary>
/// Writes the input a run received, in the replay line format, so that playing the file back
/// feeds the game the same input. It watches <see cref="World.Input"/> after each frame,
/// whatever the source was (window, script or replay): the first finger down is the pointer,
/// recorded as reference-screen pixels; key presses are recorded by name. A write that fails
/// stops the recording and keeps the error in <see cref="Fault"/>.
/// </summary>
public sealed class InputRecorder : IDisposable, IInputEventSink
{
    private readonly InputCapture _capture = new();

    private readonly TextWriter _writer;
    private readonly bool _leaveOpen;

    public InputRecorder(TextWriter writer, bool leaveOpen = false)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        _leaveOpen = leaveOpen;
    }

    /// <summary>A recorder writing a new file at <paramref name="path"/>, each line flushed as it is written.</summary>
    public static InputRecorder Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new InputRecorder(new StreamWriter(path, append: false) { AutoFlush = true }) { FilePath = path };
    }

    public int EventCount { get; private set; }

    /// <summary>The file given to <see cref="Create"/>; null for a recorder made on a writer.</summary>
    public string? FilePath { get; private init; }

    /// <summary>The error of the first write that failed; once set, nothing more is written.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Records the frame just run; call right after <see cref="World.Step"/>.</summary>
    public void Observe(World world) => _capture.Observe(world, this);

    public void Flush()
    {
        if (Fault is not null) return;
        try
        {
            _writer.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fault = e;
        }
    }

    public void Dispose()
    {
        Flush();
        if (_leaveOpen) return;
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fault ??= e;
        }
    }

    void IInputEventSink.Add(in InputEvent e) => Emit(e);

    private void Emit(in InputEvent e)
    {
        if (Fault is not null) return;
        try
        {
            _writer.WriteLine(InputEventJson.ToLine(e));
            EventCount++;
        }
        catch (Exception x) when (IsWriteFailure(x))
        {
            Fault = x;
        }
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;
}
