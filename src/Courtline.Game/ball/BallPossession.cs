using System.Numerics;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// Who holds the ball: the carrier's dribbling hand, his action hand, or nobody (free). Keeps the
/// ball on its hold point every frame and the visible ball on its own point unless dribbled.
/// </summary>
public sealed class BallPossession
{
    private readonly BallController _ball;

    // A shot and a dunk each leave a change pending; room for both, so neither start allocates.
    private readonly DelayedCalls<GlobalVariables.BallStates> _laterChanges;

    public BallPossession(BallController ball)
    {
        _ball = ball;
        _laterChanges = new DelayedCalls<GlobalVariables.BallStates>(ball, Change, reserve: 2);
    }

    /// <summary>Raised on every change of <see cref="BallController.state"/>.</summary>
    public event Action<GlobalVariables.BallStates>? StateChanged;

    /// <summary>Sets the state and re-parents the ball, keeping where it is in the world.</summary>
    public void Change(GlobalVariables.BallStates newState)
    {
        if (newState == _ball.state) return;
        _ball.state = newState;
        var transform = _ball.Transform;
        switch (newState)
        {
            case GlobalVariables.BallStates.Action:
                transform.SetParent(_ball.ballPlayersHandChild, worldPositionStays: true);
                break;
            case GlobalVariables.BallStates.Dribbling:
                transform.SetParent(MainManager.Of(_ball.World).playerController?.Transform, worldPositionStays: true);
                break;
            default:
                transform.SetParent(null, worldPositionStays: true);
                break;
        }

        StateChanged?.Invoke(newState);
    }

    /// <summary>Changes the state after <paramref name="seconds"/> of engine time; later calls do not cancel earlier ones.</summary>
    public void ChangeAfter(GlobalVariables.BallStates newState, float seconds) => _laterChanges.Start(Wait.Seconds(seconds), newState);

    /// <summary>Stops the dribble clip: in the hand and in flight the ball does not bounce.</summary>
    public void StopBounce()
    {
        if (_ball.anim is not null) _ball.anim.Enabled = false;
    }

    /// <summary>The one writer of <see cref="GlobalVariables.isBallInAir"/>: set while a pass or a shot flies.</summary>
    public void InAir(bool on) => MainManager.Of(_ball.World).Globals.isBallInAir = on;

    /// <summary>Puts the ball on the point of the hand that holds it.</summary>
    public void Hold()
    {
        var hold = _ball.state switch
        {
            GlobalVariables.BallStates.Action => _ball.ballPlayersHandChild,
            GlobalVariables.BallStates.Dribbling => _ball.ballPosInPlayersHand,
            _ => null,
        };
        if (hold is not null) _ball.Transform.Position = hold.Position;
    }

    /// <summary>The bounce belongs to dribbling; in the hand and in flight the ball is where its point is.</summary>
    public void SettleMesh()
    {
        var bouncing = _ball.state == GlobalVariables.BallStates.Dribbling && _ball.anim is { Enabled: true };
        if (!bouncing && _ball.mesh is { } mesh && mesh.LocalPosition != Vector3.Zero) mesh.LocalPosition = Vector3.Zero;
    }
}
