using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="SplineComputer"/> at a constant speed over the arc
/// length. In <c>Update</c>, while <see cref="Follow"/> is on, it advances by
/// <see cref="FollowSpeed"/> times the scaled frame time, places the object on the curve and,
/// on arriving at the last point, stops there and raises <see cref="OnEndReached"/> once. It
/// raises it again only after it has left the end (a restart, a new spline, or a spline that
/// grew past it).
/// </summary>
public sealed class SplineFollower : Component
{
    /// <summary>Speed along the path in world units per second of scaled time.</summary>
    public float FollowSpeed { get; set; } = 1f;

    /// <summary>The switch: the follower moves only while it is on.</summary>
    public bool Follow { get; set; }

    /// <summary>Keeps the object's own height; only x and z follow the curve.</summary>
    public bool KeepOwnHeight { get; set; }

    /// <summary>Turns the object's forward along the direction of travel (yaw only when <see cref="KeepOwnHeight"/> is on).</summary>
    public bool FaceDirection { get; set; } = true;

    private SplineComputer? _spline;
    private int _splineGeneration;
    private float _distance;
    private bool _endSignalled;

    /// <summary>Raised once when the follower arrives at the end of the path.</summary>
    public event Action? OnEndReached;

    /// <summary>The path to follow. Assigning one, even the same, starts again from its first point.</summary>
    public SplineComputer? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _splineGeneration = value?.Generation ?? 0;
            _distance = 0f;
            _endSignalled = false;
        }
    }

    /// <summary>Share of the path's arc length travelled, 0 to 1.</summary>
    public double Percent
    {
        get
        {
            Sync();
            var length = _spline?.Length ?? 0f;
            return length > 0f ? Math.Clamp(_distance / (double)length, 0, 1) : 0;
        }
    }

    /// <summary>Distance travelled along the path in world units.</summary>
    public float Distance
    {
        get
        {
            Sync();
            return _distance;
        }
    }

    /// <summary>The last place the follower put its object at.</summary>
    public SplineSample Result { get; private set; }

    /// <summary>Jumps to <paramref name="value"/> (0 to 1) of the arc length and places the object there at once.</summary>
    public void SetPercent(double value)
    {
        Sync();
        var s = _spline;
        if (s is null) return;
        var p = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        _distance = (float)(p * s.Length);
        _endSignalled = false;
        if (s.PointCount > 0) Place(s);
    }

    /// <summary>Starts again from <paramref name="startPercent"/>, as <see cref="SetPercent"/> does.</summary>
    public void Restart(double startPercent = 0) => SetPercent(startPercent);

    protected internal override void Update()
    {
        Sync();
        var s = _spline;
        if (!Follow || s is null || s.PointCount == 0) return;

        var length = s.Length;
        if (_distance < length)
        {
            _endSignalled = false;
            var step = FollowSpeed * Time.DeltaTime;
            if (float.IsFinite(step)) _distance = Math.Clamp(_distance + step, 0f, length);
        }
        else
        {
            _distance = length;
        }

        Place(s);
        if (_distance >= length && !_endSignalled)
        {
            _endSignalled = true;
            OnEndReached?.Invoke();
        }
    }

    /// <summary>A spline that was cleared since it was bound counts as a fresh one.</summary>
    private void Sync()
    {
        var s = _spline;
        if (s is null || s.Generation == _splineGeneration) return;
        _splineGeneration = s.Generation;
        _distance = 0f;
        _endSignalled = false;
    }

    private void Place(SplineComputer s)
    {
        var sample = s.EvaluateAtDistance(_distance);
        Result = sample;
        var t = Transform;
        var position = sample.Position;
        if (KeepOwnHeight) position.Y = t.Position.Y;
        t.Position = position;

        if (!FaceDirection) return;
        var direction = sample.Tangent;
        if (KeepOwnHeight) direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f) t.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }
}
