using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The shot camera point, the ball's first child, switched on when a shot begins. It faces the
/// basket and, once the ball comes near it, hands the camera to the basket, once.
/// </summary>
public sealed class BallFollower : Component
{
    /// <summary>The camera turns to the basket when the ball is closer than this to it.</summary>
    public const float NearBasket = 5f;

    public Transform? shootArea;
    public bool isInShootArea;

    protected override void Awake()
    {
        shootArea = MainManager.Find(World)?.globalVariables?.selectedShootArea?.BasketPlace;
        if (shootArea is not null) Transform.LookAt(shootArea.Position, Vector3.UnitY);
    }

    protected override void Update()
    {
        if (isInShootArea || shootArea is null) return;
        if (Vector3.Distance(Transform.Position, shootArea.Position) >= NearBasket) return;
        isInShootArea = true;
        var registry = MainManager.Of(World);
        if (registry.smoothCamera is { } camera) camera.target = shootArea;
        if (registry.playerMovement is { } movement) movement.PlayerState = PlayerState.Basket;
    }
}
