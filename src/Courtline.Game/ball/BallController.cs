using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The ball, reached through the registry. Its parts do the work: <see cref="Possession"/> (who
/// holds it), <see cref="Pass"/> and <see cref="Shot"/> (the flights), <see cref="Dunk"/> (the
/// release through the hoop), <see cref="Lost"/> (steals and blocks) and <see cref="Ring"/> (the
/// ball coming down through the ring). Each reports by its own events, and <see cref="Outcome"/>
/// says when the play is won or lost; the camera and the level flow listen. The parts use the ball's object (its transform, body, clip and routines) but
/// none of its operations, which only hand the work to them.
/// </summary>
public sealed class BallController : Component
{
    public const int ChestPass = 0;
    public const int OverheadPass = 1;
    public const int BouncePass = 2;

    public Animator? anim;
    public Rigidbody? rig;
    public Transform? ballPosInPlayersHand;
    public Transform? ballPlayersHandChild;
    public GlobalVariables.BallStates state = GlobalVariables.BallStates.Dribbling;
    public int lastPassIndex;
    public int lastPassType;

    /// <summary>The visible ball, which the dribble clip bounces; it sits on the ball's own point once the clip is off or the ball is not dribbled.</summary>
    public Transform? mesh;

    public TrailRenderer? Trail { get; set; }

    public BallController()
    {
        Possession = new BallPossession(this);
        Pass = new PassFlight(this);
        Shot = new ShotFlight(this);
        Dunk = new DunkRelease(this);
        Lost = new LostBall(this);
        Ring = new RingPass(this);
    }

    public BallPossession Possession { get; }

    public PassFlight Pass { get; }

    public ShotFlight Shot { get; }

    public DunkRelease Dunk { get; }

    public LostBall Lost { get; }

    public RingPass Ring { get; }

    public BallOutcome Outcome { get; } = new();

    /// <summary>Sets the possession state and re-parents the ball, keeping where it is in the world.</summary>
    public void ChangeBallState(GlobalVariables.BallStates newState) => Possession.Change(newState);

    /// <summary>Changes the state after <paramref name="WaitTime"/> seconds of engine time; later calls do not cancel earlier ones.</summary>
    public void ChangeBallStateAfterWhile(GlobalVariables.BallStates newState, float WaitTime) => Possession.ChangeAfter(newState, WaitTime);

    public GlobalVariables.BallStates GetBallState() => state;

    public void ActivateTrail()
    {
        if (Trail is null) return;
        Trail.Clear();
        Trail.Emitting = true;
    }

    /// <summary>Throws a pass to the selected teammate with band <paramref name="index"/>.</summary>
    public void BallPass(int index) => Pass.Throw(index);

    /// <summary>Whether a rival stands on the line from the ball toward <paramref name="endPos"/>.</summary>
    public bool AreThereRivalOnPassPath(Vector3 startPos, Vector3 endPos) => Pass.RivalOnLine(startPos, endPos);

    /// <summary>Shoots at the basket with band <paramref name="index"/>.</summary>
    public void BallShootToBasket(int index) => Shot.Shoot(index);

    public void BallStolenOnPassing() => Lost.StolenInFlight();

    /// <summary>A rival stole the ball from the carrier; it rolls off toward <paramref name="rival"/>.</summary>
    public void LoseBall(Transform? rival) => Lost.StolenFromCarrier(rival);

    public void LoseBallToJumpBlock(Transform rivalTrans) => Lost.BlockedBy(rivalTrans);

    public void TakeTheBallToHandForDunk() => Dunk.TakeToHand();

    public void LeaveBallForDunk() => Dunk.Release();

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        rig ??= GetComponent<Rigidbody>();
        Trail ??= GetComponent<TrailRenderer>();
    }

    protected override void Update()
    {
        if (anim is not null) anim.Speed = MainManager.Of(World).Globals.gameSpeed;
        Possession.Hold();
    }

    protected override void LateUpdate()
    {
        Possession.SettleMesh();
        Ring.Follow();
    }
}
