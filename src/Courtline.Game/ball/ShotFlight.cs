using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>A shot: flies the ball into the basket on green, to a miss place of its band otherwise.</summary>
public sealed class ShotFlight
{
    /// <summary>Speed of a shot, in units a second; no shot takes less than <see cref="ShortestFlight"/>.</summary>
    public const float Speed = 10f;

    public const float ShortestFlight = 0.75f;

    private readonly BallController _ball;
    private readonly Vector3[] _points = new Vector3[3];
    private FlightPath _path;
    private int _band;
    private Action? _end;
    private Action? _turnToEnd;

    public ShotFlight(BallController ball) => _ball = ball;

    /// <summary>Raised as the shot is taken, before the ball leaves the hand.</summary>
    public event Action? Taken;

    /// <summary>Raised as a shot leaves for its end point: its band, and the band whose place it flies to (3 the basket).</summary>
    public event Action<int, int>? Released;

    /// <summary>Raised when a shot reaches its end point, with its band: the moment for the net's or the rim's sound.</summary>
    public event Action<int>? Arrived;

    /// <summary>The path of a shot from <paramref name="start"/> to <paramref name="end"/>: it rises a fifth of its length above the middle.</summary>
    public static FlightPath PathFor(Vector3 start, Vector3 end)
    {
        var d = Vector3.Distance(start, end);
        return new FlightPath(start, end, (start.Y + end.Y) / 2f + d / 5f, MathF.Max(d / Speed, ShortestFlight), PathType.CatmullRom);
    }

    /// <summary>Shoots at the basket with band <paramref name="index"/>.</summary>
    public void Shoot(int index)
    {
        var globals = MainManager.Of(_ball.World).Globals;
        var transform = _ball.Transform;
        Taken?.Invoke();
        _ball.Possession.StopBounce();
        transform.SetParent(null, worldPositionStays: true);

        var end = globals.selectedShootArea is { } area ? EndPoint(area, index) : transform.Position;
        _path = PathFor(transform.Position, end);
        _path.CopyTo(_points);
        _band = index;

        transform.LookAt(_points[1]);
        var tweens = _ball.Scene.Tweens;
        tweens.LookAt(transform, _points[1], _path.Duration / 2f).OnComplete(_turnToEnd ??= TurnToEnd);
        _ball.Possession.InAir(true);
        tweens.Path(transform, _points, _path.Duration, _path.Kind, 10).SetEase(Ease.Linear).OnComplete(_end ??= End);
        Released?.Invoke(index, TargetBand(globals.selectedShootArea, index));
    }

    private void TurnToEnd() => _ball.Scene.Tweens.LookAt(_ball.Transform, _points[2], _path.Duration / 2f);

    private void End()
    {
        if (_ball.rig is { } rig)
        {
            rig.IsKinematic = false;
            rig.UseGravity = true;
            rig.AddForce(_points[2] - _points[1], ForceMode.Impulse);
        }

        Arrived?.Invoke(_band);
        if (_band == TimingBar.Green) _ball.Outcome.Won(0f);
        else _ball.Outcome.Lost(1f);
        _ball.Possession.InAir(false);
    }

    private Vector3 EndPoint(ShootArea area, int band)
    {
        var places = band switch
        {
            TimingBar.Yellow => area.MissPlaceYellow,
            TimingBar.Orange => area.MissPlaceOrange,
            TimingBar.Red => area.MissPlaceRed,
            _ => null,
        };
        if (places is null || places.Count == 0) return area.BasketPlace?.Position ?? _ball.Transform.Position;
        return places[_ball.Random.Range(0, places.Count)].Position;
    }

    // A band beyond red, orange and yellow aims at the basket, as green does.
    private static int TargetBand(ShootArea? area, int band) =>
        (band is TimingBar.Red or TimingBar.Orange or TimingBar.Yellow) && area is not null ? band : TimingBar.Green;
}
