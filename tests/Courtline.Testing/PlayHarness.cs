using System.Numerics;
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
/// Plays a world the way a test wants: builds or loads a scene, steps frames of
/// <see cref="PlayOptions.FrameSeconds"/>, puts the pointer down at a court or screen point,
/// moves it, lifts it, taps, presses keys, and reads the trace. Pointer and keys go through a
/// <see cref="ScriptedInput"/>, the same source a replay uses; an action takes effect in the next
/// stepped frame. <see cref="Hand"/> holds any number of fingers by hand. The trace is the
/// program's, written to memory: scene loads, log lines and the final line's scene and seed are
/// in it, and <see cref="RegisterGame"/> puts the game's observers on it.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 30f;

    /// <summary>The name <see cref="Bare"/> registers its scene under.</summary>
    public const string BareScene = "T";

    // Room for a long test's trace, so its growth is not counted in a test that measures a frame's
    // allocations; kept under the large-object size, whose collections would disturb such a test.
    private readonly MemoryStream _traceBuffer = new(64 * 1024);
    private readonly DataDirectory? _ownedDirectory;
    private readonly RunTraceLines _runLines;
    private InputRecorder? _recorder;
    private bool _held;

    /// <param name="seed">Seed of the world's random generator.</param>
    /// <param name="dataDirectory">Storage folder; a fresh temporary one (deleted on dispose) when null.</param>
    public PlayHarness(ulong seed = 1, DataDirectory? dataDirectory = null)
        : this(new PlayOptions { Seed = seed, DataFolder = dataDirectory })
    {
    }

    public PlayHarness(PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        var dataDirectory = options.DataFolder;
        if (dataDirectory is null) _ownedDirectory = dataDirectory = DataDirectory.CreateTemporary();
        World = new World(options.Seed, dataDirectory);
        if (options.ScreenWidth is { } width) World.Screen.Width = width;
        if (options.ScreenHeight is { } height) World.Screen.Height = height;
        if (options.LogLevel is { } level) World.Log.MinimumLevel = level;
        World.Log.AddSink(LogLines);
        if (options.AssetFolder is { } assets) AssetFolder.Use(World, assets);
        if (options.SavedLevel is { } saved) StartLevelOption.Apply(World, saved);
        if (!options.Tutorials) TutorialOption.TurnOff(World);
        Input = new ScriptedInput(World.Log);
        World.Input.Source = new HarnessInput(Input, Hand);
        Trace = new Trace(World);
        _runLines = new RunTraceLines(World, Trace);
        if (options.Trace) Trace.Start(_traceBuffer, leaveOpen: true);
    }

    /// <summary>A world with one scene, <see cref="BareScene"/>, built by <paramref name="build"/> and loaded.</summary>
    public static PlayHarness Bare(Action<Scene>? build = null, PlayOptions? options = null)
    {
        var harness = new PlayHarness(options ?? new PlayOptions());
        harness.Load(BareScene, build ?? (_ => { }));
        return harness;
    }

    /// <summary>
    /// The game booted as the program boots it: the game's scenes registered with their trace
    /// observers, the game scene loaded and one frame stepped. Every game-state raise is kept
    /// in <see cref="GameStates"/>.
    /// </summary>
    public static PlayHarness Game(PlayOptions? options = null)
    {
        var harness = new PlayHarness(options ?? new PlayOptions());
        var recorder = new EventData();
        recorder.response.AddListener(p => harness.GameStates.Add((GameState)p[0]));
        GameAssets.Of(harness.World).GameStateEvent.RegisterListener(recorder);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        harness.Step();
        return harness;
    }

    public PlayOptions Options { get; }

    /// <summary>Lets a test write <c>var (world, scene) = PlayHarness.Bare(...)</c>.</summary>
    public void Deconstruct(out World world, out Scene scene)
    {
        world = World;
        scene = Scene;
    }

    public World World { get; }
    public ScriptedInput Input { get; }

    /// <summary>Fingers, keys and typed characters set by hand, in screen pixels; they apply from the next stepped frame.</summary>
    public HandInput Hand { get; } = new();

    /// <summary>Game states raised since <see cref="Game"/> booted the game, in order.</summary>
    public List<GameState> GameStates { get; } = new();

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

    /// <summary>Called after every stepped frame, as the program calls its per-frame observers.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Records the input of every following frame to <paramref name="writer"/>.</summary>
    public void Record(TextWriter writer) => _recorder = new InputRecorder(writer, leaveOpen: true);

    public float FrameSeconds => Options.FrameSeconds;

    /// <summary>The object called <paramref name="name"/> in the active scene.</summary>
    public GameObject Get(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>A new object in the active scene at <paramref name="position"/>.</summary>
    public GameObject Create(string name, Vector3 position)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = position;
        return go;
    }

    public void Step(int frames = 1) => Step(frames, FrameSeconds);

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(seconds);
            _recorder?.Observe(World);
            // As the program does after each frame, so the writer's own buffer never grows with the run.
            Trace.Flush();
            AfterStep?.Invoke();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-3));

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
