using System.Numerics;
using System.Runtime.InteropServices;

namespace Courtline.Engine.Splines;

/// <summary>
/// A curve through control points, Catmull-Rom or straight, with a table of arc lengths
/// sampled along each segment so that positions can be asked for by distance travelled, at
/// constant speed. The end segments of a Catmull-Rom curve use mirrored neighbours; a curve of
/// two points is a straight segment. Consecutive points that coincide are merged. Building
/// reuses the buffers of the previous build; queries allocate nothing.
/// </summary>
public sealed class SampledCurve
{
    private const float MergeDistanceSquared = 1e-10f;

    private readonly List<Vector3> _points = new();

    // Arc length from the start at each sample; sample g lies at parameter (g % n) / n of
    // segment g / n, n being _samplesPerSegment. Segment ends are samples, so every control
    // point is met exactly.
    private readonly List<float> _lengths = new();
    private int _samplesPerSegment = 1;
    private bool _straight;

    public int PointCount => _points.Count;

    /// <summary>Arc length in world units of the sampled curve.</summary>
    public float Length { get; private set; }

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>Makes room for a curve of <paramref name="points"/> control points at <paramref name="samplesPerSegment"/>, so building one that size allocates nothing.</summary>
    public void Reserve(int points, int samplesPerSegment)
    {
        _points.EnsureCapacity(points);
        _lengths.EnsureCapacity((Math.Max(1, points - 1) * Math.Max(1, samplesPerSegment)) + 1);
    }

    /// <summary>Builds the curve through <paramref name="points"/>; <paramref name="samplesPerSegment"/> is at least 1.</summary>
    public void Build(ReadOnlySpan<Vector3> points, PathType type, int samplesPerSegment)
    {
        _points.Clear();
        foreach (var p in points) AddPoint(p);
        Rebuild(type, samplesPerSegment);
    }

    /// <summary>Builds the curve from <paramref name="first"/> through <paramref name="rest"/>.</summary>
    public void Build(Vector3 first, ReadOnlySpan<Vector3> rest, PathType type, int samplesPerSegment)
    {
        _points.Clear();
        AddPoint(first);
        foreach (var p in rest) AddPoint(p);
        Rebuild(type, samplesPerSegment);
    }

    /// <summary>The point at <paramref name="distance"/> along the curve, clamped to its ends.</summary>
    public SplineSample SampleAtDistance(float distance)
    {
        if (_points.Count == 0) return default;
        if (_points.Count == 1) return new SplineSample(_points[0], Vector3.Zero, 0, 0);

        var d = float.IsNaN(distance) ? 0f : Math.Clamp(distance, 0f, Length);
        var g = FindSample(d);
        var span = _lengths[g + 1] - _lengths[g];
        var frac = span > 0f ? Math.Clamp((d - _lengths[g]) / span, 0f, 1f) : 0f;
        var segment = g / _samplesPerSegment;
        var t = ((g % _samplesPerSegment) + frac) / _samplesPerSegment;
        var percent = Length > 0f ? d / (double)Length : 0;
        return new SplineSample(PositionOn(segment, t), DirectionOn(segment, t), percent, d);
    }

    /// <summary>The point at <paramref name="percent"/> (0 to 1) of the arc length.</summary>
    public SplineSample SampleAtPercent(double percent)
    {
        var p = double.IsNaN(percent) ? 0 : Math.Clamp(percent, 0, 1);
        return SampleAtDistance((float)(p * Length));
    }

    private void AddPoint(Vector3 p)
    {
        if (_points.Count > 0 && Vector3.DistanceSquared(_points[^1], p) < MergeDistanceSquared) return;
        _points.Add(p);
    }

    private void Rebuild(PathType type, int samplesPerSegment)
    {
        _straight = type == PathType.Linear || _points.Count < 3;
        // A straight segment is exactly measured by its ends.
        _samplesPerSegment = _straight ? 1 : Math.Max(1, samplesPerSegment);
        _lengths.Clear();
        Length = 0f;
        if (_points.Count < 2) return;

        _lengths.Add(0f);
        var total = 0f;
        var previous = _points[0];
        for (var s = 0; s < _points.Count - 1; s++)
        {
            for (var k = 1; k <= _samplesPerSegment; k++)
            {
                var p = PositionOn(s, k / (float)_samplesPerSegment);
                total += Vector3.Distance(previous, p);
                _lengths.Add(total);
                previous = p;
            }
        }

        Length = total;
    }

    /// <summary>Index of the last sample whose arc length is at most <paramref name="d"/>, below the final sample.</summary>
    private int FindSample(float d)
    {
        var lengths = CollectionsMarshal.AsSpan(_lengths);
        int lo = 0, hi = lengths.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (lengths[mid] <= d) lo = mid;
            else hi = mid - 1;
        }

        return lo;
    }

    private Vector3 PositionOn(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (t <= 0f) return p1;
        if (t >= 1f) return p2;
        if (_straight) return (p1 * (1f - t)) + (p2 * t);
        return CatmullRom.Position(Control(segment - 1), p1, p2, Control(segment + 2), t);
    }

    private Vector3 DirectionOn(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var d = _straight ? p2 - p1 : CatmullRom.Derivative(Control(segment - 1), p1, p2, Control(segment + 2), t);
        if (d.LengthSquared() < 1e-12f) d = p2 - p1;
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>Control point <paramref name="index"/>, mirrored past either end.</summary>
    private Vector3 Control(int index)
    {
        var last = _points.Count - 1;
        if (index < 0) return (2f * _points[0]) - _points[1];
        if (index > last) return (2f * _points[last]) - _points[last - 1];
        return _points[index];
    }
}
