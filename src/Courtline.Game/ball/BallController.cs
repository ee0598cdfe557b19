using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>
/// The ball: keeps it at the carrier's hand while he dribbles or makes a move, and parents it
/// by its possession state. Reached through the registry.
/// </summary>
public sealed class BallController : Component
{
    public Animator? anim;
    public Rigidbody? rig;
    public Transform? ballPosInPlayersHand;
    public Transform? ballPlayersHandChild;
    public GlobalVariables.BallStates state = GlobalVariables.BallStates.Dribbling;
    public int lastPassIndex;
    public int lastPassType;

    /// <summary>Sets the possession state and re-parents the ball, keeping where it is in the world.</summary>
    public void ChangeBallState(GlobalVariables.BallStates newState)
    {
        if (newState == state) return;
        state = newState;
        switch (newState)
        {
            case GlobalVariables.BallStates.Action:
                Transform.SetParent(ballPlayersHandChild, worldPositionStays: true);
                break;
            case GlobalVariables.BallStates.Dribbling:
                Transform.SetParent(MainManager.Of(World).playerController?.Transform, worldPositionStays: true);
                break;
            default:
                Transform.SetParent(null, worldPositionStays: true);
                break;
        }
    }

    public GlobalVariables.BallStates GetBallState() => state;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        rig ??= GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (anim is not null) anim.Speed = MainManager.Of(World).Globals.gameSpeed;
        var hold = state switch
        {
            GlobalVariables.BallStates.Action => ballPlayersHandChild,
            GlobalVariables.BallStates.Dribbling => ballPosInPlayersHand,
            _ => null,
        };
        if (hold is not null) Transform.Position = hold.Position;
    }
}
