using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// A rival's hands: catches an intercepted pass into <see cref="HandBallPlace"/>, and jumps
/// to block with <see cref="stealBoxCollider"/> enabled for as long as the jump lasts.
/// </summary>
public sealed class RivalStealController : Component
{
    /// <summary>How high above its standing height a blocking rival jumps, in metres.</summary>
    public const float JumpHeight = 1.5f;

    public const float JumpDelay = 0.15f;
    public const float JumpHalfSeconds = 0.25f;

    public RivalAnimationController? animationController;
    public FigureSkin? meshRenderer;
    public List<Material> skins = new();
    public Transform? HandBallPlace;
    /// <summary>Set once the rival has had its chance to block the throw in the air; cleared when a caught pass starts a new line.</summary>
    public bool hasTriedToJumpAndBlock;
    public bool isJumping;
    public BoxCollider? stealBoxCollider;

    private float _floorY;
    private readonly Action _rise;
    private readonly Action _fall;
    private readonly Action _land;

    // The tweens' callbacks, made with the component, so no step of the move makes a delegate.
    public RivalStealController()
    {
        _rise = Rise;
        _fall = Fall;
        _land = Land;
    }

    /// <summary>Dresses the body in one of the first two skins, drawn at random.</summary>
    public void SetSkin()
    {
        if (meshRenderer is null || skins.Count < 2) return;
        var materials = meshRenderer.materials;
        if (materials.Length == 0) return;
        materials[0] = skins[Random.Range(0, 2)];
        meshRenderer.materials = materials;
    }

    /// <summary>The rival intercepts the pass in flight and holds the ball in its hand.</summary>
    public void CatchTheBall()
    {
        var registry = MainManager.Of(World);
        if (registry.ballController is not { } ball) return;
        // Announced before the level fails, so the failure knows its cause.
        registry.rivalManager?.Announce(RivalAction.Intercept, Transform.Position);
        ball.BallStolenOnPassing();
        animationController?.ChangeAnimation(GlobalVariables.RivalAnimStates.Block);
        ball.ChangeBallState(GlobalVariables.BallStates.Free);
        if (HandBallPlace is null) return;
        ball.Transform.SetParent(HandBallPlace, worldPositionStays: true);
        ball.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Jumps with the block box enabled: up after a short crouch, and back down.</summary>
    public void JumpBlock()
    {
        hasTriedToJumpAndBlock = true;
        isJumping = true;
        animationController?.ChangeAnimation(GlobalVariables.RivalAnimStates.JumpBlock);
        if (stealBoxCollider is not null) stealBoxCollider.Enabled = true;
        Scene.Tweens.DelayedCall(JumpDelay, _rise).SetTarget(Transform);
        MainManager.Of(World).rivalManager?.Announce(RivalAction.Jump, Transform.Position);
    }

    protected override void Awake()
    {
        animationController = GetComponent<RivalAnimationController>();
        MainManager.Of(World).rivalManager?.rivalStealControllers.Add(this);
        _floorY = Transform.Position.Y;
        SetSkin();
    }

    private void Rise() => Scene.Tweens.MoveY(Transform, _floorY + JumpHeight, JumpHalfSeconds).OnComplete(_fall);

    private void Fall() => Scene.Tweens.MoveY(Transform, _floorY, JumpHalfSeconds).OnComplete(_land);

    // Landing leaves hasTriedToJumpAndBlock set: the chance is one per throw, given back to
    // every rival only when a caught pass starts a new line (RivalManager).
    private void Land()
    {
        if (stealBoxCollider is not null) stealBoxCollider.Enabled = false;
        isJumping = false;
    }
}
