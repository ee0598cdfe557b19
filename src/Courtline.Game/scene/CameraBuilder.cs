using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The camera rig: it follows the carrier's camera point from behind and above. The pivot
/// holds the viewing offset, the lens below it looks down at the court ahead of the carrier.
/// </summary>
public static class CameraBuilder
{
    public static readonly Vector3 ViewOffset = new(0f, 6.2f, -6.8f);
    public const float LensPitch = 30f;
    public const float FieldOfView = 60f;

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var target = context.Require(context.CameraRig, "the camera point");
        var rig = scene.CreateObject("SmoothCamera");
        var pivot = scene.CreateObject("Pivot", rig.Transform);
        pivot.Transform.LocalPosition = ViewOffset;
        var lens = scene.CreateObject("Lens", pivot.Transform);
        lens.Transform.LocalEulerAngles = new Vector3(LensPitch, 0f, 0f);
        lens.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.FarClipPlane = 200f;
        });
        context.Camera = rig.AddComponent<SmoothCamera>(s =>
        {
            s.pivot = pivot.Transform;
            s.target = target.ViewPoint;
        });
        rig.Transform.SetPositionAndRotation(target.ViewPoint.Position, target.ViewPoint.Rotation);
    }
}
