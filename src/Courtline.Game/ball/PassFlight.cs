using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// A pass: decides what a yellow band turns into and which kind of pass is thrown, flies the
/// ball into the receiver's hands at his chest (or past him, at the same height, to his miss
/// point), and hands the ball over when it is caught. A bounce pass strikes the floor two thirds
/// of the way and rises into the hands.
/// </summary>
public sealed class PassFlight
{
    /// <summary>Radius of the sphere swept along a pass line to find a rival on it.</summary>
    public const float PassLineRadius = 0.29f;

    /// <summary>Height of the bounce pass's floor point: the ball's centre as it touches the floor.</summary>
    public const float BounceHeight = CourtLayout.FloorHeight + BallClips.Radius;

    /// <summary>A caught pass longer than this hands the camera to the ball for the flight.</summary>
    public const float FollowPassDistance = 7f;

    /// <summary>Speed of every pass, in units a second.</summary>
    public const float Speed = 10f;

    private readonly BallController _ball;
    private readonly Vector3[] _points = new Vector3[FlightPath.MaxPoints];
    private FlightPath _path;
    private int _count;
    private readonly Action _start;
    private readonly Action _end;
    private readonly Action _bounce;

    public PassFlight(BallController ball)
    {
        _ball = ball;
        _start = StartFlight;
        _end = EndFlight;
        _bounce = StrikeFloor;
    }

    /// <summary>Raised as a pass is thrown: its kind, its band after the lucky roll, whether it was lucky, and where it flies.</summary>
    public event Action<int, int, bool, Vector3>? Thrown;

    /// <summary>Raised when a pass has nobody to go to; the ball is back in the dribbling hand.</summary>
    public event Action? NoReceiver;

    /// <summary>Raised as the kind of pass is chosen, before the ball leaves the hand: the thrower's cue.</summary>
    public event Action<int>? Throwing;

    /// <summary>Raised as the flight ends, with whether the receiver catches it; the pass is over.</summary>
    public event Action<bool>? Landed;

    /// <summary>Raised as a caught pass longer than <see cref="FollowPassDistance"/> leaves the hand.</summary>
    public event Action? LongFlightStarted;

    /// <summary>Raised as a caught pass reaches the receiver, before he takes the ball.</summary>
    public event Action? Received;

    /// <summary>Raised once the carrier and the receiver have traded places: the carrier stops there.</summary>
    public event Action? ReceiverInPlace;

    /// <summary>Raised once the new carrier dribbles the ball.</summary>
    public event Action? HandedOver;

    /// <summary>Raised when a pass is caught, with the carrier's new position and the ball's height above the floor as it reached the hands.</summary>
    public event Action<Vector3, float>? Caught;

    /// <summary>Raised as a bounce pass strikes the floor, with the point it strikes.</summary>
    public event Action<Vector3>? Bounced;

    /// <summary>
    /// The path of a pass of <paramref name="kind"/> from <paramref name="start"/> to
    /// <paramref name="target"/>: a chest pass flies nearly level through the mean height, an
    /// overhead pass arcs 2 m above it, a bounce pass goes down in a straight line to the floor
    /// two thirds of the way and up again into the hands.
    /// </summary>
    public static FlightPath PathFor(int kind, Vector3 start, Vector3 target)
    {
        var h = (start.Y + target.Y) / 2f;
        var duration = Vector3.Distance(start, target) / Speed;
        return kind switch
        {
            BallController.OverheadPass => new FlightPath(start, target, h + 2f, duration, PathType.CatmullRom),
            BallController.BouncePass => new FlightPath(start, target, BounceHeight, duration, PathType.Linear) { MiddleAt = CourtLayout.BounceAt },
            _ => new FlightPath(start, target, h, duration, PathType.CatmullRom),
        };
    }

    /// <summary>Where a pass to a receiver standing at <paramref name="floorPoint"/> is caught, or flies past him: at his chest.</summary>
    public static Vector3 HandsAt(Vector3 floorPoint) => CourtLayout.AtHeight(floorPoint, CourtLayout.CatchHeight);

    /// <summary>Throws to the selected teammate with band <paramref name="index"/>: 3 is caught, 2 is caught on three rolls in ten, the rest miss.</summary>
    public void Throw(int index)
    {
        var registry = MainManager.Of(_ball.World);
        var globals = registry.Globals;
        if (globals.gameState != GlobalVariables.GameState.Gameplay) return;
        if (globals.selectedTeammate is not { } teammate)
        {
            // Nobody to throw to: the carrier keeps the ball and may draw again.
            _ball.Possession.Change(GlobalVariables.BallStates.Dribbling);
            NoReceiver?.Invoke();
            return;
        }

        var random = _ball.Random;
        var target = HandsAt(teammate.Transform.Position);
        teammate.SelectedAsTarget();
        globals.canRivalsMove = false;
        registry.rivalManager?.SetAllRivalsToIdle();
        globals.wasLucky = false;

        if (index == TimingBar.Yellow)
        {
            if (random.Range(1, 11) <= 3)
            {
                index = TimingBar.Green;
                globals.wasLucky = true;
            }
            else
            {
                target = HandsAt(teammate.GetMissPoint());
            }
        }
        else if (index != TimingBar.Green)
        {
            target = HandsAt(teammate.GetMissPoint());
        }

        _ball.lastPassIndex = index;
        _ball.Possession.StopBounce();
        var drawn = random.Range(0, 3);

        var transform = _ball.Transform;
        transform.SetParent(null, worldPositionStays: true);
        var start = transform.Position;
        var rivalOnLine = RivalOnLine(start, target);
        int kind;
        if (globals.wasLucky) kind = BallController.OverheadPass;
        else if (index == TimingBar.Green) kind = rivalOnLine ? BallController.OverheadPass : drawn;
        else kind = drawn == BallController.OverheadPass && rivalOnLine ? BallController.ChestPass : drawn;
        _ball.lastPassType = kind;

        // The ball leaves the hand when the thrower's clip lets it go.
        var release = kind switch
        {
            BallController.OverheadPass => globals.PassOverHeadBallStuckime,
            BallController.BouncePass => globals.PassBounceHeadBallStuckime,
            _ => globals.PassChestHeadBallStuckime,
        };

        _ball.Possession.ChangeAfter(GlobalVariables.BallStates.Free, release);
        Throwing?.Invoke(kind);
        _path = PathFor(kind, start, target);
        _count = _path.CopyTo(_points);
        Thrown?.Invoke(kind, index, globals.wasLucky, target);

        // A missed pass is lost at once, unless a rival stands on its line: then the rival's catch,
        // or the ball landing past him, loses it, and the ball is still in play until then.
        if (index != TimingBar.Green && !rivalOnLine) _ball.Outcome.Lost(0f);
        _ball.Scene.Tweens.DelayedCall(release, _start).SetTarget(transform);
    }

    /// <summary>Whether a rival stands on the line from the ball toward <paramref name="endPos"/>, as far as <paramref name="startPos"/> is from it.</summary>
    public bool RivalOnLine(Vector3 startPos, Vector3 endPos)
    {
        var direction = endPos - startPos;
        var distance = direction.Length();
        if (distance <= 0f) return false;
        var mask = MainManager.Of(_ball.World).Globals.rivalLayer;
        return _ball.Scene.Physics.SphereCast(_ball.Transform.Position, PassLineRadius, direction / distance, distance, mask, out _);
    }

    private void StartFlight()
    {
        var globals = MainManager.Of(_ball.World).Globals;
        var transform = _ball.Transform;
        if (_ball.lastPassIndex == TimingBar.Green && Vector3.Distance(transform.Position, _points[_count - 1]) > FollowPassDistance)
        {
            LongFlightStarted?.Invoke();
            if (globals.selectedTeammate is { } teammate) transform.LookAt(teammate.Transform.Position);
        }

        _ball.Possession.InAir(true);
        // The ball leaves from where the throw's clip let it go; middle and time stay as thrown.
        _points[0] = transform.Position;
        var tweens = _ball.Scene.Tweens;
        tweens.Path(transform, _points.AsSpan(0, _count), _path.Duration, _path.Kind, 10).SetEase(Ease.Linear).OnComplete(_end);
        if (_ball.lastPassType != BallController.BouncePass) return;
        // Straight legs at constant speed: the ball meets the floor when it has run the first leg.
        var down = Vector3.Distance(_points[0], _points[1]);
        var whole = down + Vector3.Distance(_points[1], _points[2]);
        if (whole > 0f) tweens.DelayedCall(_path.Duration * down / whole, _bounce).SetTarget(transform);
    }

    private void StrikeFloor() => Bounced?.Invoke(_points[1]);

    private void EndFlight()
    {
        var registry = MainManager.Of(_ball.World);
        var globals = registry.Globals;
        _ball.Possession.InAir(false);
        var caught = _ball.lastPassIndex == TimingBar.Green;
        var height = _ball.Transform.Position.Y - CourtLayout.FloorHeight;
        Landed?.Invoke(caught);
        var carrier = registry.playerController;
        var rig = _ball.rig;
        if (!caught)
        {
            if (rig is not null)
            {
                rig.IsKinematic = false;
                rig.UseGravity = true;
                rig.AddForce(_points[_count - 1] - _points[_count - 2], ForceMode.Impulse);
            }

            // Already lost at the throw unless a rival was on the line and let the ball past.
            _ball.Outcome.Lost(0f);
            return;
        }

        Received?.Invoke();
        if (globals.selectedTeammate is { } receiver)
        {
            receiver.SwitchPlayers();
            ReceiverInPlace?.Invoke();
        }
        if (carrier is not null) _ball.Transform.SetParent(carrier.Transform, worldPositionStays: true);
        if (rig is not null)
        {
            rig.Velocity = Vector3.Zero;
            rig.UseGravity = false;
            rig.IsKinematic = true;
        }

        globals.canRivalsMove = true;
        _ball.Possession.Change(GlobalVariables.BallStates.Dribbling);
        // The ball bounces again in the new carrier's hand.
        if (_ball.anim is not null) _ball.anim.Enabled = true;
        registry.rivalManager?.SetAllRivalsHasTriedToJumpBlockFalse();
        HandedOver?.Invoke();
        if (carrier is not null) Caught?.Invoke(carrier.Transform.Position, height);
    }
}
