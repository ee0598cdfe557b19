using System.Numerics;
using System.Runtime.InteropServices;
using Courtline.Engine.Core;

namespace Courtline.Engine.Splines;

/// <summary>
/// A path in world space: control points joined by a Catmull-Rom curve (a straight segment
/// when there are two). Percent along the spline means share of its arc length. The arc-length
/// table is rebuilt lazily, on the first query after the points or settings changed, into
/// the same buffers.
/// </summary>
public sealed class SplineComputer : Component
{
    /// <summary>Samples per segment of the arc-length table; more gives steadier speed on tight bends.</summary>
    public int SamplesPerSegment { get; set; } = 10;

    /// <summary>How the points are joined.</summary>
    public PathType Type { get; set; } = PathType.CatmullRom;

    private readonly List<Vector3> _points = new();
    private readonly SampledCurve _curve = new();
    private bool _dirty = true;
    private int _builtSamples;
    private PathType _builtType;

    /// <summary>Raised after every change of the points, at the moment of the change.</summary>
    public event Action<SplineComputer>? PointsChanged;

    public int PointCount => _points.Count;

    /// <summary>
    /// Bumped by <see cref="Clear"/>. A follower that sees a new value starts again from the
    /// first point, so a path rebuilt from index 0 after a clear is run from its start.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>Arc length of the curve in world units.</summary>
    public float Length => Curve.Length;

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>
    /// Sets point <paramref name="index"/> in world space. An index at or past the end extends
    /// the spline; any points in between take the same value.
    /// </summary>
    public void SetPoint(int index, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index < _points.Count)
        {
            _points[index] = point;
        }
        else
        {
            while (_points.Count <= index) _points.Add(point);
        }

        Changed();
    }

    /// <summary>Replaces all points. Followers keep the distance they have travelled.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
        Changed();
    }

    /// <summary>Removes every point and starts a new <see cref="Generation"/>.</summary>
    public void Clear()
    {
        _points.Clear();
        Generation++;
        Changed();
    }

    /// <summary>Makes room for <paramref name="points"/> control points and their arc-length table, so a path up to that long never grows them mid-play.</summary>
    public void Reserve(int points)
    {
        _points.EnsureCapacity(points);
        _curve.Reserve(points, SamplesPerSegment);
    }

    /// <summary>Position and direction at <paramref name="percent"/> (0 to 1, clamped) of the arc length.</summary>
    public SplineSample Evaluate(double percent) => Curve.SampleAtPercent(percent);

    /// <summary>Position and direction at <paramref name="distance"/> world units from the first point, clamped to the ends.</summary>
    public SplineSample EvaluateAtDistance(float distance) => Curve.SampleAtDistance(distance);

    private SampledCurve Curve
    {
        get
        {
            var samples = Math.Max(1, SamplesPerSegment);
            if (_dirty || samples != _builtSamples || Type != _builtType)
            {
                _curve.Build(CollectionsMarshal.AsSpan(_points), Type, samples);
                _builtSamples = samples;
                _builtType = Type;
                _dirty = false;
            }

            return _curve;
        }
    }

    private void Changed()
    {
        _dirty = true;
        PointsChanged?.Invoke(this);
    }
}
