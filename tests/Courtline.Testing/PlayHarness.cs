using System.Text;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Testing;

/// <summary>
/// Plays a world the way a test wants: builds or loads a scene, steps frames of 1/30 s,
/// puts the pointer down at a court or screen point, moves it, lifts it, taps, presses keys,
/// and reads the trace. Input goes through a <see cref="ScriptedInput"/>, the same source a
/// replay uses; an action takes effect in the next stepped frame. The trace is the program's,
/// written to memory: scene loads, log lines and the final line's scene and seed are in it,
/// and <see cref="RegisterGame"/> puts the game's observers on it.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    private readonly MemoryStream _traceBuffer = new();
    private readonly DataDirectory? _ownedDirectory;
    private readonly RunTraceLines _runLines;
    private InputRecorder? _recorder;
    private bool _held;

    /// <param name="seed">Seed of the world's random generator.</param>
    /// <param name="dataDirectory">Storage folder; a fresh temporary one (deleted on dispose) when null.</param>
    public PlayHarness(ulong seed = 1, DataDirectory? dataDirectory = null)
    {
        if (dataDirectory is null) _ownedDirectory = dataDirectory = DataDirectory.CreateTemporary();
        World = new World(seed, dataDirectory);
        World.Log.AddSink(LogLines);
        Input = new ScriptedInput(World.Log);
        World.Input.Source = Input;
        Trace = new Trace(World);
        _runLines = new RunTraceLines(World, Trace);
        Trace.Start(_traceBuffer, leaveOpen: true);
    }

    public World World { get; }
    public ScriptedInput Input { get; }

    /// <summary>The run trace, kept in memory.</summary>
    public Trace Trace { get; }
    public CaptureSink LogLines { get; } = new();

    public Scene Scene => World.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>The frame the next <see cref="Step"/> runs.</summary>
    public int Frame => World.Time.FrameCount;

    /// <summary>Registers <paramref name="build"/> as scene <paramref name="name"/> and loads it.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        World.Scenes.Register(name, build);
        return World.Scenes.LoadNow(name);
    }

    /// <summary>Registers the game's scenes with the game's trace observers on <see cref="Trace"/>.</summary>
    public void RegisterGame() => GameScenes.Register(World, Trace);

    /// <summary>Loads an already registered scene.</summary>
    public Scene Load(string name) => World.Scenes.LoadNow(name);

    /// <summary>Records the input of every following frame to <paramref name="writer"/>.</summary>
    public void Record(TextWriter writer) => _recorder = new InputRecorder(writer, leaveOpen: true);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
            _recorder?.Observe(World);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-4));

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }

        return false;
    }

    public void Down(PointerPoint at)
    {
        if (_held) throw new InvalidOperationException("The pointer is already down.");
        _held = true;
        Input.Enqueue(InputEvent.Down(Frame, at));
    }

    public void Move(PointerPoint to)
    {
        if (!_held) throw new InvalidOperationException("The pointer is not down.");
        Input.Enqueue(InputEvent.Move(Frame, to));
    }

    public void Up()
    {
        if (!_held) throw new InvalidOperationException("The pointer is not down.");
        _held = false;
        Input.Enqueue(InputEvent.Up(Frame));
    }

    /// <summary>Down for <paramref name="holdFrames"/> frames, then up; returns after the frame that sees the lift.</summary>
    public void Tap(PointerPoint at, int holdFrames = 1)
    {
        Down(at);
        Step(Math.Max(1, holdFrames));
        Up();
        Step();
    }

    /// <summary>Down at <paramref name="from"/>, <paramref name="frames"/> even moves to <paramref name="to"/>, then up; returns after the lift.</summary>
    public void Drag(PointerPoint from, PointerPoint to, int frames)
    {
        Down(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Move(PointerPoint.Lerp(from, to, i / (double)Math.Max(1, frames)));
            Step();
        }

        Up();
        Step();
    }

    /// <summary>Presses <paramref name="key"/> for the next frame.</summary>
    public void Press(Key key) => Input.Enqueue(InputEvent.Press(Frame, key));

    /// <summary>Writes the trace's final line.</summary>
    public void Finish() => Trace.WriteFinal();

    /// <summary>The trace so far, one JSON object a line.</summary>
    public IReadOnlyList<string> TraceLines()
    {
        Trace.Flush();
        var text = Encoding.UTF8.GetString(_traceBuffer.GetBuffer(), 0, (int)_traceBuffer.Length);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Trace lines of one event, parsed.</summary>
    public List<JsonElement> TraceEvents(string eventName)
    {
        var found = new List<JsonElement>();
        foreach (var line in TraceLines())
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("event").GetString() == eventName) found.Add(doc.RootElement.Clone());
        }

        return found;
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        Trace.Stop();
        _runLines.Dispose();
        _traceBuffer.Dispose();
        if (_ownedDirectory is null) return;
        try
        {
            Directory.Delete(_ownedDirectory.Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
