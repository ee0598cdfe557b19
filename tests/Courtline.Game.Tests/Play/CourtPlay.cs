using System.Numerics;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Engine.Animation;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

/// <summary>
/// Plays the game scene through the shared play harness at 1/30 s a frame: puts the finger
/// down on a point of the court floor, moves it, lifts it, and looks at the registry and the
/// trace. Floor points become screen points through the scene's camera at the moment of each
/// action, as a finger on the glass would be. The level is started as a player starts it: a tap on the
/// main menu, then the half second until play begins.
/// </summary>
internal sealed class CourtPlay : IDisposable
{
    private readonly PlayHarness _harness;

    /// <param name="level">The saved level to boot, as the program's level option writes it; the save's own when null.</param>
    /// <param name="recordTo">When given, the input of every frame is recorded there in the replay format.</param>
    public CourtPlay(ulong seed = 7, int? level = null, TextWriter? recordTo = null)
    {
        _harness = new PlayHarness(seed);
        if (recordTo is not null) _harness.Record(recordTo);
        if (level is { } n) StartLevelOption.Apply(_harness.World, n);
        _harness.RegisterGame();
        _harness.Load(GameScenes.GameScene);
        Step();
        StartLevel();
    }

    /// <summary>Taps the main menu away from the carrier and steps until play has begun.</summary>
    public void StartLevel()
    {
        Down(FromCarrier(4f, 4f));
        Up();
        StepUntil(() => Globals.canDraw, 30);
    }

    public World World => _harness.World;

    public MainManager Registry => MainManager.Of(World);
    public GlobalVariables Globals => Registry.Globals;
    public PlayerController Controller => Registry.playerController!;
    public DrawManager Draw => Registry.drawManager!;
    public PlayerMovement Movement => Registry.playerMovement!;
    public Animator CarrierAnimator => Controller.GetComponent<Animator>()!;
    public Vector3 Carrier => Controller.Transform.Position;

    /// <summary>A floor point <paramref name="dx"/> and <paramref name="dz"/> from the carrier.</summary>
    public Vector3 FromCarrier(float dx, float dz) => CourtLayout.Floor(Carrier.X + dx, Carrier.Z + dz);

    public static Vector3 Court(float x, float z) => CourtLayout.Floor(x, z);

    public void Step(int frames = 1) => _harness.Step(frames);

    public void Down(Vector3 floorPoint)
    {
        _harness.Down(OnScreen(floorPoint));
        Step();
    }

    /// <summary>Moves the finger to each point in turn, one frame each.</summary>
    public void MoveThrough(params Vector3[] floorPoints)
    {
        foreach (var p in floorPoints)
        {
            _harness.Move(OnScreen(p));
            Step();
        }
    }

    /// <summary>Moves the finger to <paramref name="floorPoint"/> and steps one frame; returns the bytes that frame allocated.</summary>
    public long MoveAndMeasureFrame(Vector3 floorPoint)
    {
        _harness.Move(OnScreen(floorPoint));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Up()
    {
        _harness.Up();
        Step();
    }

    /// <summary>Draws a whole stroke: down at the first point, through the rest, up.</summary>
    public void Stroke(params Vector3[] floorPoints)
    {
        Down(floorPoints[0]);
        MoveThrough(floorPoints[1..]);
        Up();
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600) => done() || _harness.StepUntil(done, maxFrames);

    public List<JsonElement> TraceEvents(string eventName) => _harness.TraceEvents(eventName);

    public void Finish() => _harness.Finish();

    /// <summary>Puts the finger down anywhere on the screen for one frame and lifts it, as a tap on the timing bar.</summary>
    public void TapScreen()
    {
        _harness.Down(PointerPoint.Screen(540, 1800));
        Step();
        _harness.Up();
        Step();
    }

    public PlayHarness Harness => _harness;

    /// <summary>Points on the straight line from <paramref name="from"/> to <paramref name="to"/>, <paramref name="count"/> of them, the last at <paramref name="to"/>.</summary>
    public static Vector3[] Along(Vector3 from, Vector3 to, int count)
    {
        var points = new Vector3[count];
        for (var i = 1; i <= count; i++) points[i - 1] = Vector3.Lerp(from, to, i / (float)count);
        return points;
    }

    public void Dispose() => _harness.Dispose();

    private PointerPoint OnScreen(Vector3 floorPoint)
    {
        var camera = World.ActiveScene!.MainCamera!;
        var s = camera.WorldToScreenPoint(floorPoint);
        var (px, py) = ReferenceScreen.FromEngine(new Vector2(s.X, s.Y), World.Screen);
        return PointerPoint.Screen(px, py);
    }
}
