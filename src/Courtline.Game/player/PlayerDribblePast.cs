using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// The carrier's dribble move past a rival. When his trigger meets a rival's steal area while
/// he runs, a roll against <see cref="failRate"/> decides: on success he plays a move, the
/// rival stands still for a moment and the carrier cannot be stolen from for a second; on a
/// failure nothing shields him.
/// </summary>
public sealed class PlayerDribblePast : Component
{
    // Made with the component, so the routine's start allocates nothing.
    private readonly DelayedCalls<bool> _over;

    public PlayerDribblePast() => _over = new DelayedCalls<bool>(this, _ => Over());

    public const string StealAreaName = "StealArea";

    /// <summary>Seconds the beaten rival stands still.</summary>
    public const float RivalStopSeconds = 0.5f;

    /// <summary>Seconds the carrier is safe after a successful roll.</summary>
    public const float SafeSeconds = 1f;

    public List<GameObject> otherColliders = new();

    /// <summary>Percent chance, 0 to 100, that an attempt fails.</summary>
    public float failRate;

    public DribblePastPos dribblePastPos = DribblePastPos.Mid;

    /// <summary>How many more dribble-pasts may succeed in this level.</summary>
    public int dribblePastCounter = 100;

    /// <summary>Raised once per attempt that gets as far as the roll: true when the move is played.</summary>
    public event Action<bool>? Attempted;

    /// <summary>Tries to beat <paramref name="rival"/>; a move already under way ignores a second rival.</summary>
    public void DribblePast(RivalMovement rival)
    {
        ArgumentNullException.ThrowIfNull(rival);
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (globals.isDribblePast) return;
        DisableOtherColliders();
        if (failRate > Random.Range(1, 101))
        {
            Attempted?.Invoke(false);
            return;
        }

        if (registry.playerController?.playerAnimationController?.animState == GlobalVariables.PlayerAnimStates.LoseBall) return;
        if (dribblePastCounter <= 0) return;
        dribblePastCounter--;
        CarrierActions.DribblePast(globals, true);
        SetAnimation();
        rival.StopRivalForSec(RivalStopSeconds);
        _over.Start(Wait.Seconds(SafeSeconds), true);
        Attempted?.Invoke(true);
    }

    /// <summary>Plays one move of this component's set, drawn at random; the ball follows the hand meanwhile.</summary>
    public void SetAnimation()
    {
        var registry = MainManager.Of(World);
        var move = Random.Range(0, 3);
        var state = dribblePastPos == DribblePastPos.Left
            ? move switch { 0 => GlobalVariables.PlayerAnimStates.RDribble1, 1 => GlobalVariables.PlayerAnimStates.RDribble2, _ => GlobalVariables.PlayerAnimStates.RDribble3 }
            : move switch { 0 => GlobalVariables.PlayerAnimStates.Spin, 1 => GlobalVariables.PlayerAnimStates.Crossover, _ => GlobalVariables.PlayerAnimStates.BehindCrossover };
        registry.playerController?.ChangeAnimation(state);
        registry.ballController?.ChangeBallState(GlobalVariables.BallStates.Action);
    }

    public void DisableOtherColliders()
    {
        for (var i = 0; i < otherColliders.Count; i++) otherColliders[i].SetActive(false);
    }

    public void ActivateOtherColliders()
    {
        for (var i = 0; i < otherColliders.Count; i++) otherColliders[i].SetActive(true);
    }

    /// <summary>Ends a successful move after a second of engine time.</summary>
    public IEnumerator<Wait> DribblePastOver()
    {
        yield return Wait.Seconds(SafeSeconds);
        Over();
    }

    private void Over()
    {
        var registry = MainManager.Of(World);
        registry.ballController?.ChangeBallState(GlobalVariables.BallStates.Dribbling);
        // The move's clip hands over to the running dribble by itself; the controller is told
        // too, so the same move drawn again next time plays again.
        if (registry.Globals.canPlayerMove) registry.playerController?.ChangeAnimation(GlobalVariables.PlayerAnimStates.Dribble);
        CarrierActions.DribblePast(registry.Globals, false);
        ActivateOtherColliders();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var globals = MainManager.Of(World).Globals;
        if (globals.isShooting || globals.isDunking || !globals.canPlayerMove) return;
        var go = other.GameObject;
        if (!string.Equals(go.Name, StealAreaName, StringComparison.Ordinal)) return;
        if (go.Transform.Parent?.GameObject.GetComponent<RivalMovement>() is { } rival) DribblePast(rival);
    }
}
