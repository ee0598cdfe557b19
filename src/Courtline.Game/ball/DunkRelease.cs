using System.Numerics;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>The dunk's ball: taken into the hand for the jump, then pushed down through the hoop.</summary>
public sealed class DunkRelease
{
    private readonly BallController _ball;

    public DunkRelease(BallController ball) => _ball = ball;

    /// <summary>Raised when the dunk lets the ball go through the hoop.</summary>
    public event Action? Released;

    /// <summary>The ball sits on the hand point with the dribble clip off.</summary>
    public void TakeToHand()
    {
        _ball.Transform.LocalPosition = Vector3.Zero;
        _ball.Possession.StopBounce();
    }

    /// <summary>Lets the ball go down through the hoop; the play is won.</summary>
    public void Release()
    {
        _ball.Transform.LocalRotation = Quaternion.Identity;
        if (_ball.rig is { } rig)
        {
            rig.Velocity = Vector3.Zero;
            rig.UseGravity = true;
            rig.IsKinematic = false;
            rig.AddForce(-2f * _ball.Transform.Up, ForceMode.Impulse);
        }

        Released?.Invoke();
        _ball.Outcome.Won(0f);
    }
}
