using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// A shot: on green the ball arcs down through the ring's centre and on through the net; on
/// another band it flies to one of that band's miss places, strikes the rim or the board there
/// or falls short, and comes off as the place says. Every shot rises at least
/// <see cref="ApexAboveRing"/> above the ring.
/// </summary>
public sealed class ShotFlight
{
    /// <summary>Speed of a shot, in units a second; no shot takes less than <see cref="ShortestFlight"/>.</summary>
    public const float Speed = 10f;

    public const float ShortestFlight = 0.75f;

    /// <summary>The least height of a shot's middle point above the ring, in metres.</summary>
    public const float ApexAboveRing = 1.1f;

    /// <summary>How far under the ring's centre a made shot drops on through the net, and in how many seconds, before it falls free.</summary>
    public const float ThroughDepth = 0.6f;
    public const float ThroughSeconds = 0.12f;

    /// <summary>How high over the ring's centre a made shot's arc ends, so that it clears the front of the rim; from there it drops straight through.</summary>
    public const float EntryAbove = 0.15f;

    private readonly BallController _ball;
    private readonly Vector3[] _points = new Vector3[FlightPath.MaxPoints];
    private FlightPath _path;
    private int _count;
    private int _band;
    private Vector3 _rebound;
    private readonly Action _end;
    private readonly Action _arrived;
    private readonly Action _turnToEnd;

    public ShotFlight(BallController ball)
    {
        _ball = ball;
        _turnToEnd = TurnToEnd;
        _arrived = ArcEnded;
        _end = End;
    }

    /// <summary>Raised as the shot is taken, before the ball leaves the hand.</summary>
    public event Action? Taken;

    /// <summary>Raised as a shot leaves for its end point: its band, and the band whose place it flies to (3 the basket).</summary>
    public event Action<int, int>? Released;

    /// <summary>Raised when a shot reaches its end point, with its band: the moment for the net's or the rim's sound.</summary>
    public event Action<int>? Arrived;

    /// <summary>
    /// The path of a shot from <paramref name="start"/> to <paramref name="end"/>: its middle rises
    /// a fifth of its length above the mean height, and never less than <see cref="ApexAboveRing"/>
    /// above the ring. A shot <paramref name="throughRing"/> at the ring's centre <paramref name="end"/>
    /// comes down from its arc to <see cref="EntryAbove"/> over it and then drops straight down
    /// through the ring and <see cref="ThroughDepth"/> under it, through the net: it enters from above.
    /// </summary>
    public static FlightPath PathFor(Vector3 start, Vector3 end, bool throughRing = false)
    {
        var d = Vector3.Distance(start, end);
        var height = MathF.Max((start.Y + end.Y) / 2f + d / 5f, CourtLayout.Hoop.Y + ApexAboveRing);
        var duration = MathF.Max(d / Speed, ShortestFlight);
        if (!throughRing) return new FlightPath(start, end, height, duration, PathType.CatmullRom);
        var entry = end + new Vector3(0f, EntryAbove, 0f);
        return new FlightPath(start, entry, height, duration, PathType.CatmullRom) { Beyond = end - new Vector3(0f, ThroughDepth, 0f) };
    }

    /// <summary>Shoots at the basket with band <paramref name="index"/>.</summary>
    public void Shoot(int index)
    {
        var globals = MainManager.Of(_ball.World).Globals;
        var transform = _ball.Transform;
        Taken?.Invoke();
        _ball.Possession.StopBounce();
        transform.SetParent(null, worldPositionStays: true);

        _band = index;
        var target = TargetBand(globals.selectedShootArea, index);
        var scores = target == TimingBar.Green;
        var end = globals.selectedShootArea is { } area ? EndPoint(area, index) : transform.Position;
        _path = PathFor(transform.Position, end, scores);
        _count = _path.CopyTo(_points);

        transform.LookAt(_points[1]);
        var tweens = _ball.Scene.Tweens;
        tweens.LookAt(transform, _points[1], _path.Duration / 2f).OnComplete(_turnToEnd);
        _ball.Possession.InAir(true);
        _ball.Ring.Watch(RingPass.Shot, scores && index == TimingBar.Green);
        // The arc ends on its end point; a made shot then drops on through the net.
        tweens.Path(transform, _points.AsSpan(0, 3), _path.Duration, _path.Kind, 10).SetEase(Ease.Linear).OnComplete(_arrived);
        Released?.Invoke(index, target);
    }

    private void ArcEnded()
    {
        if (_count < 4)
        {
            End();
            return;
        }

        _ball.Scene.Tweens.Path(_ball.Transform, _points.AsSpan(2, 2), ThroughSeconds, PathType.Linear, 1).SetEase(Ease.Linear).OnComplete(_end);
    }

    private void TurnToEnd() => _ball.Scene.Tweens.LookAt(_ball.Transform, _points[2], _path.Duration / 2f);

    private void End()
    {
        if (_ball.rig is { } rig)
        {
            rig.IsKinematic = false;
            rig.UseGravity = true;
            // Off the rim or the board as the place says; otherwise on the way it came.
            if (_rebound != Vector3.Zero) rig.Velocity = _rebound;
            else rig.AddForce(_points[_count - 1] - _points[_count - 2], ForceMode.Impulse);
        }

        Arrived?.Invoke(_band);
        if (_band == TimingBar.Green)
        {
            // Won as the ball went through the ring; a flight that somehow missed it still scores, so the level ends.
            if (!_ball.Ring.Passed) _ball.Outcome.Won(0f);
        }
        else
        {
            _ball.Outcome.Lost(1f);
        }

        _ball.Possession.InAir(false);
    }

    private Vector3 EndPoint(ShootArea area, int band)
    {
        _rebound = Vector3.Zero;
        var places = band switch
        {
            TimingBar.Yellow => area.MissPlaceYellow,
            TimingBar.Orange => area.MissPlaceOrange,
            TimingBar.Red => area.MissPlaceRed,
            _ => null,
        };
        if (places is null || places.Count == 0) return area.BasketPlace?.Position ?? _ball.Transform.Position;
        var place = places[_ball.Random.Range(0, places.Count)];
        _rebound = place.GameObject.GetComponent<MissPlace>()?.Rebound ?? Vector3.Zero;
        return place.Position;
    }

    // A band beyond red, orange and yellow aims at the basket, as green does.
    private static int TargetBand(ShootArea? area, int band) =>
        (band is TimingBar.Red or TimingBar.Orange or TimingBar.Yellow) && area is not null ? band : TimingBar.Green;
}
