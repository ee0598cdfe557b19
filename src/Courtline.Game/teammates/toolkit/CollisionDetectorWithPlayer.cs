using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>A trigger that makes room: when the carrier ("Player") enters it, its parent glides two units to its right.</summary>
public sealed class CollisionDetectorWithPlayer : Component
{
    public const string PlayerName = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var globals = MainManager.Of(World).Globals;
        var go = other.GameObject;
        if (!globals.playerLayer.Contains(go.Layer) || !string.Equals(go.Name, PlayerName, StringComparison.Ordinal)) return;
        if (Transform.Parent is not { } parent) return;
        Scene.Tweens.Move(parent, parent.Position + 2f * parent.Right, 0.5f);
    }
}
