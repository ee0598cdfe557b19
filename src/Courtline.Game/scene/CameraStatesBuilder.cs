using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Gives the camera rig its player-state table and finds its target by tag: the follow rig on
/// the carrier. The camera states set the view's pitch and distance, so the lens looks straight
/// along the pivot; the rig starts where its first state would put it.
/// </summary>
public static class CameraStatesBuilder
{
    public const string TargetTag = "CameraTarget";

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var camera = context.Require(context.Camera, "the camera");
        var rig = context.Require(context.CameraRig, "the camera point");
        rig.ViewPoint.GameObject.Tag = TargetTag;
        var table = CameraStates.Table(context.Scene.World);
        var first = table[0].cameraState;
        camera.cameraStates = table;
        camera.autoFindPlayer = true;
        camera.targetTag = TargetTag;
        if (camera.pivot is { } pivot)
        {
            pivot.LocalPosition = first.posOffset;
            if (pivot.GameObject.GetComponentInChildren<Camera>(includeInactive: true) is { } lens)
            {
                lens.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                lens.FieldOfView = first.deafultFOV;
            }
        }

        camera.Transform.SetPositionAndRotation(rig.ViewPoint.Position, rig.ViewPoint.Rotation * Rotations.FromEuler(first.lookOffset));
    }
}
