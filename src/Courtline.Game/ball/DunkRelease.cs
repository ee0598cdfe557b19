using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// The dunk's ball: taken into the hand for the jump, then, let go over the ring, pushed in to
/// just above the ring's centre and down through it and the net, where it drops free. The play
/// is won as the ball goes through the ring.
/// </summary>
public sealed class DunkRelease
{
    private readonly BallController _ball;
    private readonly Vector3[] _points = new Vector3[FlightPath.MaxPoints];
    private int _count;
    private readonly Action _through;

    public DunkRelease(BallController ball)
    {
        _ball = ball;
        _through = DropThroughNet;
    }

    /// <summary>Raised when the dunk lets the ball go through the hoop.</summary>
    public event Action? Released;

    /// <summary>
    /// The push from the hand at <paramref name="hand"/>: to <see cref="CourtLayout.DunkOverRing"/>
    /// above the ring's centre, then straight down <see cref="CourtLayout.DunkThroughRing"/> under it.
    /// </summary>
    public static FlightPath PathFor(Vector3 hand)
    {
        var ring = CourtLayout.Hoop;
        var over = ring + new Vector3(0f, CourtLayout.DunkOverRing, 0f);
        var through = ring - new Vector3(0f, CourtLayout.DunkThroughRing, 0f);
        // The middle point is the end's x and z, over the ring's centre, whichever side the hand is on.
        return new FlightPath(hand, through, over.Y, CourtLayout.DunkPushSeconds, PathType.Linear) { MiddleAt = 1f };
    }

    /// <summary>The ball sits on the hand point with the dribble clip off.</summary>
    public void TakeToHand()
    {
        _ball.Transform.LocalPosition = Vector3.Zero;
        _ball.Possession.StopBounce();
    }

    /// <summary>Lets the ball go over the ring and pushes it down through; the play is won as it passes the ring.</summary>
    public void Release()
    {
        var transform = _ball.Transform;
        // The hand lets go now, whichever of the two timers of the release comes first.
        _ball.Possession.Change(GlobalVariables.BallStates.Free);
        transform.LocalRotation = Quaternion.Identity;
        if (_ball.rig is { } rig)
        {
            rig.Velocity = Vector3.Zero;
            rig.UseGravity = false;
            rig.IsKinematic = true;
        }

        var path = PathFor(transform.Position);
        _count = path.CopyTo(_points);
        _ball.Ring.Watch(RingPass.Dunk, scores: true);
        _ball.Scene.Tweens.Path(transform, _points.AsSpan(0, _count), path.Duration, path.Kind, 10).SetEase(Ease.Linear).OnComplete(_through);
        Released?.Invoke();
    }

    private void DropThroughNet()
    {
        if (_ball.rig is { } rig)
        {
            rig.Velocity = Vector3.Zero;
            rig.UseGravity = true;
            rig.IsKinematic = false;
            rig.AddForce(-2f * Vector3.UnitY, ForceMode.Impulse);
        }

        // Won as the ball went through the ring; a push that somehow missed it still completes the dunk.
        if (!_ball.Ring.Passed) _ball.Outcome.Won(0f);
    }
}
