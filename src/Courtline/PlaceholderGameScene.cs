using System.Numerics;
using Courtline.Demo;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline;

/// <summary>
/// Stand-in for the game scene until the game builds its own: the demo court, seen by the
/// main camera from behind and above the court, so court points have a place on the screen.
/// </summary>
public static class PlaceholderGameScene
{
    public static readonly Vector3 CameraPosition = new(0, 9, -8);
    public static readonly Vector3 CameraTarget = new(0, 0, 6);
    public const float FieldOfView = 60f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        DemoScene.Build(scene);
        var camera = scene.Find("Main Camera") ?? scene.CreateObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var lens = camera.GetComponent<Camera>() ?? camera.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
    }
}
