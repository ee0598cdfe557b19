using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object. In <c>LateUpdate</c> it drops points older than
/// <see cref="Lifetime"/> and, while <see cref="Emitting"/>, records the object's world position
/// once it has moved <see cref="MinVertexDistance"/> from the last point. The renderer draws
/// the points oldest first and ends the ribbon at the object's current position. Ages use
/// scaled game time, so a frozen clock freezes the trail.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _start;
    private int _count;
    private Vector3 _lastRecorded;
    private bool _hasRecorded;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Width in metres at the head; the tail narrows to <see cref="EndWidth"/>.</summary>
    public float Width { get; set; } = 0.1f;

    public float EndWidth { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the tail; by default the head colour, fully transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Metres the object must move before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_start + index) % _points.Length];
    }

    /// <summary>How far through its life a point of that time is at <paramref name="now"/>: 0 new, 1 about to expire.</summary>
    public float AgeFraction(TrailPoint point, float now) => Lifetime <= 0 ? 1f : Math.Clamp((now - point.Time) / Lifetime, 0f, 1f);

    public Color TailColor => EndColor ?? Color.WithAlpha(0f);

    /// <summary>Forgets every point, for example after the object jumped.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
        _hasRecorded = false;
    }

    protected override void OnEnable()
    {
        Clear();
        Scene.Renderers.Add(this);
    }

    protected override void OnDisable() => Scene.Renderers.Remove(this);

    protected internal override void LateUpdate() => Record(Transform.Position, Time.Time);

    internal void Record(Vector3 position, float now)
    {
        while (_count > 0 && now - _points[_start].Time > Lifetime)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }

        if (!Emitting) return;
        // Compared with the last recorded point even after it expired, so a still object's trail empties.
        if (_hasRecorded && Vector3.DistanceSquared(_lastRecorded, position) < MinVertexDistance * MinVertexDistance) return;

        _lastRecorded = position;
        _hasRecorded = true;
        if (_count == _points.Length) Grow();
        _points[(_start + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    private void Grow()
    {
        var bigger = new TrailPoint[_points.Length * 2];
        for (var i = 0; i < _count; i++) bigger[i] = _points[(_start + i) % _points.Length];
        _points = bigger;
        _start = 0;
    }
}
