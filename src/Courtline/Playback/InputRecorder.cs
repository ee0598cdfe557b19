using Courtline.Engine;
using Courtline.Engine.Input;

namespace Courtline.Playback;

/// <summary>
/// Writes the input a run received, in the replay line format, so that playing the file back
/// feeds the game the same input. It watches <see cref="World.Input"/> after each frame,
/// whatever the source was (window, script or replay): the first finger down is the pointer,
/// recorded as reference-screen pixels; key presses are recorded by name. A write that fails
/// stops the recording and keeps the error in <see cref="Fault"/>.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Key[] _keys = Enum.GetValues<Key>();

    private readonly TextWriter _writer;
    private readonly bool _leaveOpen;
    private int? _finger;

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
    public void Observe(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var frame = world.Time.FrameCount - 1;
        var touches = world.Input.AllTouches;
        if (_finger is { } id)
        {
            var found = false;
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.FingerId != id) continue;
                found = true;
                if (t.Phase == TouchPhase.Moved) Emit(InputEvent.Move(frame, ScreenPoint(world, t)));
                else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Lift(frame);
                break;
            }

            if (!found) Lift(frame);
        }
        else
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                _finger = t.FingerId;
                Emit(InputEvent.Down(frame, ScreenPoint(world, t)));
                break;
            }
        }

        foreach (var key in _keys)
        {
            if (key != Key.None && world.Input.GetKeyDown(key)) Emit(InputEvent.Press(frame, key));
        }
    }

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

    private void Lift(int frame)
    {
        _finger = null;
        Emit(InputEvent.Up(frame));
    }

    private static PointerPoint ScreenPoint(World world, Touch t)
    {
        var (x, y) = ReferenceScreen.FromEngine(t.Position, world.Screen);
        return PointerPoint.Screen(x, y);
    }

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
