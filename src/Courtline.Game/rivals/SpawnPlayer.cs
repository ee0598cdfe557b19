using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The carrier's start in a level layout: when the layout is shown, moves the carrier ("Player")
/// and the camera rig to this object's position and heading and switches the ball's trail on.
/// </summary>
public sealed class SpawnPlayer : Component
{
    public Transform? player;
    public Transform? camera;

    protected override void Awake()
    {
        var registry = MainManager.Find(World);
        player = registry?.playerController?.Transform ?? Scene.Find(CarrierBuilder.ObjectName)?.Transform;
        camera = registry?.smoothCamera?.Transform;
        var position = Transform.Position;
        var heading = Transform.Rotation;
        if (player is not null) player.SetPositionAndRotation(position, heading);
        // The camera keeps its own tilt and turns by the start's heading, and on toward the basket as far as the view is held toward it.
        var turn = heading;
        if (registry?.playerController?.playerFollowerForCamera is { } rig)
        {
            rig.UpdateView();
            var toView = Rotations.DeltaAngle(Rotations.ToEuler(heading).Y, Rotations.ToEuler(rig.ViewPoint.Rotation).Y);
            turn = Rotations.FromEuler(0f, toView, 0f) * heading;
        }

        if (camera is not null) camera.SetPositionAndRotation(position, turn * camera.Rotation);
        registry?.ballController?.ActivateTrail();
    }
}
