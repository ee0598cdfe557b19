using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>The framing point beside the basket that the camera follows during a dunk.</summary>
public sealed class DunkCamTarget : Component
{
    public Transform? Hoop;

    /// <summary>Places the point past the basket, facing across the carrier's approach, and makes it the camera's target.</summary>
    public void ChangeCamToDunk()
    {
        var registry = MainManager.Of(World);
        if (Hoop is null || registry.playerController is not { } carrier) return;
        var c = carrier.Transform.Position;
        var h = Transform.Position.Y;
        var b = Hoop.Position;
        Transform.Position = new Vector3((c.X + b.X) / 2f, h, (c.Z + b.Z) / 2f);
        Transform.LookAt(b, Vector3.UnitY);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        Transform.Rotate(new Vector3(0f, Transform.Position.X < 0f ? -90f : 90f, 0f));
        Transform.Position = new Vector3(b.X, h, b.Z + 1f);
        if (registry.playerMovement is { } movement) movement.PlayerState = PlayerState.Dunk;
        if (registry.smoothCamera is { } camera) camera.target = Transform;
    }
}
