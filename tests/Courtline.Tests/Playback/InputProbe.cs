using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Input;
using Courtline.Engine.Rendering;
using Courtline.Game;

namespace Courtline.Tests.Playback;

/// <summary>Traces what game code sees of the input: each touch with its phase, its court point, and each key press with a random draw.</summary>
internal sealed class InputProbe : Component
{
    public Trace? Trace;

    protected override void Update()
    {
        if (Trace is not { } trace) return;
        foreach (var t in Input.Touches)
        {
            using var line = trace.Begin("touch");
            line.Add("value", t.Phase.ToString()).Add("screen", t.Position);
            if (Scene.MainCamera is { } camera && CourtPoint(camera, t.Position) is { } court) line.Add("court", court);
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (!Input.GetKeyDown(key)) continue;
            using var line = trace.Begin("key");
            line.Add("value", key.ToString()).Add("draw", Random.Range(0, 1000));
        }
    }

    /// <summary>Where the ray through a screen point meets the court floor.</summary>
    public static Vector3? CourtPoint(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return null;
        var distance = (CourtLayout.FloorHeight - ray.Origin.Y) / ray.Direction.Y;
        return distance < 0 ? null : ray.GetPoint(distance);
    }

    /// <summary>A court seen from behind and above, as the game's camera sees it, with a probe writing to <paramref name="trace"/>.</summary>
    public static Action<Scene> BuildCourt(Trace trace) => scene =>
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 9, -8);
        camera.Transform.LookAt(new Vector3(0, CourtLayout.FloorHeight, 6));
        camera.AddComponent<Camera>();
        scene.CreateObject("Probe").AddComponent<InputProbe>(p => p.Trace = trace);
    };
}
