using Courtline.Engine.Core;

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
        // The camera keeps its own tilt and turns only by the start's heading.
        if (camera is not null) camera.SetPositionAndRotation(position, heading * camera.Rotation);
        registry?.ballController?.ActivateTrail();
    }
}
