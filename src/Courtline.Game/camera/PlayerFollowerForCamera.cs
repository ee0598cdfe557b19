using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The point on the carrier that the camera follows in ordinary play; its rotation is the
/// viewing direction. The carrier's actions turn it toward a teammate, the shooting spot or
/// back to his own heading.
/// </summary>
public sealed class PlayerFollowerForCamera : Component
{
    public Transform? shootArea;
    public Vector3 oldMousePos;
    public bool isTouchedFirstTime;

    /// <summary>Turns the rig at once to look at <paramref name="targetTransform"/>, unless a path is being drawn.</summary>
    public void LookTo(Transform targetTransform)
    {
        if (MainManager.mainManager.Globals.isDrawing) return;
        Scene.Tweens.KillTarget(Transform, false);
        Transform.LookAt(targetTransform.Position, Vector3.UnitY);
    }

    /// <summary>Faces the carrier's own direction again when a run starts after a finished path.</summary>
    public void ResetCameraForMoveStart()
    {
        if (MainManager.mainManager.Globals.isDrawing) return;
        Scene.Tweens.KillTarget(Transform, false);
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>In the tutorials, looks at the shooting spot when a run ends.</summary>
    public void SetCameraAfterPlayerStopped()
    {
        var globals = MainManager.mainManager.Globals;
        if (globals.TutorialLevel >= 1 && shootArea is not null) Transform.LookAt(shootArea.Position, Vector3.UnitY);
        if (globals.isDrawing) return;
        Scene.Tweens.KillTarget(Transform, false);
    }

    protected override void Start() => shootArea = MainManager.mainManager.Globals.selectedShootArea?.Transform;
}
