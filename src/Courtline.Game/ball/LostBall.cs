using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>The ball taken away: stolen from the carrier, knocked off by a block, or caught by a rival in flight.</summary>
public sealed class LostBall
{
    /// <summary>Height the ball is dropped from when it is knocked loose.</summary>
    public const float DropHeight = 0.5f;

    private readonly BallController _ball;

    public LostBall(BallController ball) => _ball = ball;

    /// <summary>Raised as a jumping rival blocks the ball, with the rival.</summary>
    public event Action<Transform>? Blocked;

    /// <summary>A rival caught the pass in flight: the flight stops where it is and the play is lost.</summary>
    public void StolenInFlight()
    {
        _ball.Scene.Tweens.KillTarget(_ball.Transform, complete: false);
        _ball.Outcome.Lost(1f);
    }

    /// <summary>A rival stole the ball from the carrier: it drops at the carrier's feet and rolls off along the world's negative x.</summary>
    public void StolenFromCarrier()
    {
        DropFree();
        _ball.rig?.AddForce(-5f * _ball.Transform.Right, ForceMode.Impulse);
    }

    /// <summary>A jumping rival blocked the ball: it is knocked along the world's negative z.</summary>
    public void BlockedBy(Transform rival)
    {
        Blocked?.Invoke(rival);
        DropFree();
        _ball.rig?.AddForce(-5f * _ball.Transform.Forward, ForceMode.Impulse);
    }

    private void DropFree()
    {
        var transform = _ball.Transform;
        _ball.Scene.Tweens.KillTarget(transform, complete: false);
        _ball.Possession.StopBounce();
        _ball.Possession.Change(GlobalVariables.BallStates.Free);
        var p = transform.Position;
        transform.Position = new Vector3(p.X, DropHeight, p.Z);
        transform.Rotation = Quaternion.Identity;
        if (_ball.rig is not { } rig) return;
        rig.Velocity = Vector3.Zero;
        rig.UseGravity = true;
        rig.IsKinematic = false;
    }
}
