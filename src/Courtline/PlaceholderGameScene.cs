using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline;

/// <summary>
/// Stand-in for the game scene until the game builds its own: an empty court seen by the
/// main camera from behind and above, so court points have a place on the screen.
/// </summary>
public static class PlaceholderGameScene
{
    public static readonly Vector3 CameraPosition = new(0, 9, -8);
    public static readonly Vector3 CameraTarget = new(0, 0, 6);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>(c => c.fieldOfView = 60f);
        scene.CreateObject("Court");
    }
}
