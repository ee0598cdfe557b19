using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;

namespace Courtline.Game.Tests.Flow;

/// <summary>
/// The game scene headless at 1/30 s a frame, booted from a given saved level (written into the
/// save before boot, as the program's level option does), with taps, key presses and a record
/// of every game-state raise.
/// </summary>
internal sealed class FlowPlay
{
    public const float Frame = 1f / 30f;

    public FlowPlay(int? savedLevel = null, string? assets = null, DataDirectory? data = null)
    {
        World = new World(7, data ?? DataDirectory.CreateTemporary());
        World.Log.MinimumLevel = LogLevel.Debug;
        World.Log.AddSink(Lines);
        if (assets is not null) AssetFolder.Use(World, assets);
        if (savedLevel is { } level) StartLevelOption.Apply(World, level);
        var recorder = new EventData();
        recorder.response.AddListener(p => Raised.Add((GameState)p[0]));
        GameAssets.Of(World).GameStateEvent.RegisterListener(recorder);
        World.Input.Source = Input;
        GameScenes.Register(World);
        World.Scenes.LoadNow(GameScenes.GameScene);
        Step();
    }

    public World World { get; }
    public FlowInput Input { get; } = new();
    public CaptureSink Lines { get; } = new();
    public List<GameState> Raised { get; } = new();

    public Scene Scene => World.ActiveScene!;
    public MainManager Registry => MainManager.Of(World);
    public GlobalVariables Globals => Registry.Globals;
    public GlobalFunctions Functions => Registry.globalFunctions!;
    public LevelManager Levels => Scene.FindObjectOfType<LevelManager>()!;
    public GameObject Screen(string name) => Scene.Find(name)!;
    public int SavedLevel => SaveLoad.Of(World).Fetch(SaveKeys._level);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / Frame) - 1e-3f));

    /// <summary>A touch down and up at a point of the screen away from the carrier and any button.</summary>
    public void Tap() => TapAt(new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.85f));

    public void TapAt(Vector2 screen)
    {
        Input.Down(screen);
        Step();
        Input.Up();
        Step();
    }

    public void Click(UIButton button) => TapAt(Scene.Canvas.CanvasToScreen(button.GetCanvasRect().Center));

    public void Press(Key key)
    {
        Input.Press(key);
        Step();
    }

    public bool Logged(string text) => Lines.Contains(text);

    /// <summary>The analytics file's events as "kind level", in order.</summary>
    public List<string> AnalyticsEvents()
    {
        var path = Engine.Platform.Analytics.Of(World).FilePath;
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            return doc.RootElement.GetProperty("kind").GetString() + " " + doc.RootElement.GetProperty("level").GetString();
        }).ToList();
    }

    public int CountLogged(string text) => Lines.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));
}
