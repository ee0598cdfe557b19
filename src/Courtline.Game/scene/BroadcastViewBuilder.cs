using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Adds the broadcast view when <see cref="BroadcastView"/> is on: the camera beside the court,
/// named as the scene's view camera (touches still go through the game's camera), and the mark
/// of the drawn path on the floor. Nothing is added otherwise.
/// </summary>
public static class BroadcastViewBuilder
{
    public const float FieldOfView = 55f;
    public const float PathWidth = 0.22f;

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        if (!BroadcastView.IsOn(scene.World)) return;
        var root = scene.CreateObject("BroadcastView");
        var ball = scene.Find("Ball")?.Transform;
        var view = scene.CreateObject("BroadcastCamera", root.Transform);
        var camera = view.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.FarClipPlane = 200f;
            if (scene.MainCamera is { } main) c.BackgroundColor = main.BackgroundColor;
        });
        view.AddComponent<BroadcastCamera>(b => b.ball = ball);
        if (ball is not null) view.Transform.Position = BroadcastCamera.StandFor(ball.Position);
        scene.ViewCamera = camera;

        var mark = scene.CreateObject("ReplayPathMark", root.Transform);
        var line = mark.AddComponent<LineRenderer>(l =>
        {
            l.Width = PathWidth;
            l.Alignment = LineAlignment.Floor;
            l.Color = new Color(1f, 0.55f, 0.15f, 0.85f);
        });
        mark.AddComponent<ReplayPathMark>(m => m.Line = line);
    }
}
