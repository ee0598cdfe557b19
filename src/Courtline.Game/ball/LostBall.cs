using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>The ball taken away: stolen from the carrier, knocked off by a block, or caught by a rival in flight.</summary>
public sealed class LostBall
{
    /// <summary>The push, in newton-seconds, that sends a ball knocked loose on its way.</summary>
    public const float Knock = 5f;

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

    /// <summary>A rival stole the ball from the carrier: it drops at the carrier's feet and rolls off toward the rival who took it.</summary>
    public void StolenFromCarrier(Transform? rival)
    {
        DropFree();
        _ball.rig?.AddForce(Knock * Over(rival, toward: true), ForceMode.Impulse);
    }

    /// <summary>A jumping rival blocked the ball: it is knocked back, away from the blocker.</summary>
    public void BlockedBy(Transform rival)
    {
        Blocked?.Invoke(rival);
        DropFree();
        _ball.rig?.AddForce(Knock * Over(rival, toward: false), ForceMode.Impulse);
    }

    /// <summary>The way over the floor from the ball toward <paramref name="rival"/> or away from him; with no rival, or one right over the ball, toward the court's near end.</summary>
    private Vector3 Over(Transform? rival, bool toward)
    {
        var transform = _ball.Transform;
        if (rival is not null)
        {
            var d = rival.Position - transform.Position;
            var flat = new Vector3(d.X, 0f, d.Z);
            if (flat.LengthSquared() > 1e-6f) return Vector3.Normalize(toward ? flat : -flat);
        }

        return -Vector3.UnitZ;
    }

    private void DropFree()
    {
        var transform = _ball.Transform;
        _ball.Scene.Tweens.KillTarget(transform, complete: false);
        _ball.Possession.StopBounce();
        _ball.Possession.Change(GlobalVariables.BallStates.Free);
        var p = transform.Position;
        transform.Position = new Vector3(p.X, CourtLayout.Above(CourtLayout.DropHeight), p.Z);
        transform.Rotation = Quaternion.Identity;
        if (_ball.rig is not { } rig) return;
        rig.Velocity = Vector3.Zero;
        rig.UseGravity = true;
        rig.IsKinematic = false;
    }
}
