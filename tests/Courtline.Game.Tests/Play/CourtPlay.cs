using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Animation;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Play;

/// <summary>
/// Plays the game scene headless at 1/30 s a frame: put a finger down at a court point, move
/// it, lift it, and look at the registry. The level is started as a player starts it: a tap on
/// the main menu, then the half second until play begins.
/// </summary>
internal sealed class CourtPlay
{
    public const float Frame = 1f / 30f;

    private readonly CourtFinger _finger = new();

    public CourtPlay(ulong seed = 7)
    {
        World = new World(seed, DataDirectory.CreateTemporary());
        World.Input.Source = _finger;
        GameScenes.Register(World);
        World.Scenes.LoadNow(GameScenes.GameScene);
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

    public World World { get; }

    public MainManager Registry => MainManager.mainManager;
    public GlobalVariables Globals => Registry.Globals;
    public PlayerController Controller => Registry.playerController!;
    public DrawManager Draw => Registry.drawManager!;
    public PlayerMovement Movement => Registry.playerMovement!;
    public Animator CarrierAnimator => Controller.GetComponent<Animator>()!;
    public Vector3 Carrier => Controller.Transform.Position;

    /// <summary>A court point at floor height, <paramref name="dx"/> and <paramref name="dz"/> from the carrier.</summary>
    public Vector3 FromCarrier(float dx, float dz) => new(Carrier.X + dx, CourtLayout.FloorHeight, Carrier.Z + dz);

    public static Vector3 Court(float x, float z) => new(x, CourtLayout.FloorHeight, z);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Down(Vector3 courtPoint)
    {
        _finger.Down(courtPoint);
        Step();
    }

    /// <summary>Moves the finger to each point in turn, one frame each.</summary>
    public void MoveThrough(params Vector3[] points)
    {
        foreach (var p in points)
        {
            _finger.Down(p);
            Step();
        }
    }

    public void Up()
    {
        _finger.Up();
        Step();
    }

    /// <summary>Draws a whole stroke: down at the first point, through the rest, up.</summary>
    public void Stroke(params Vector3[] points)
    {
        Down(points[0]);
        MoveThrough(points[1..]);
        Up();
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }

        return done();
    }

    /// <summary>Points on the straight line from <paramref name="from"/> to <paramref name="to"/>, <paramref name="count"/> of them, the last at <paramref name="to"/>.</summary>
    public static Vector3[] Along(Vector3 from, Vector3 to, int count)
    {
        var points = new Vector3[count];
        for (var i = 1; i <= count; i++) points[i - 1] = Vector3.Lerp(from, to, i / (float)count);
        return points;
    }
}
