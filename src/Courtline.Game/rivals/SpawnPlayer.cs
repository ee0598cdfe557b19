using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The carrier's start in a level layout: when the layout is shown, moves the carrier ("Player")
/// and the camera rig to this object's position.
/// </summary>
public sealed class SpawnPlayer : Component
{
    public Transform? player;
    public Transform? camera;

    protected override void Awake()
    {
        player = Scene.Find(CarrierBuilder.ObjectName)?.Transform;
        camera = MainManager.Find(World)?.smoothCamera?.Transform;
        var position = Transform.Position;
        if (player is not null) player.Position = position;
        if (camera is not null) camera.Position = position;
    }
}
