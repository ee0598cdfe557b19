using System.Numerics;
using System.Runtime.InteropServices;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// Draws the spline of its object as a band on the court through the line renderer beside it,
/// resampled once after the points change. Its material gives the band's colour.
/// </summary>
public sealed class SplinePathView : Component
{
    /// <summary>Samples drawn per control point; the band follows the curve, not the raw points.</summary>
    public int SamplesPerPoint { get; set; } = 6;

    public Material? material;

    /// <summary>How far below the spline the band is drawn, so a line through the raw points shows on top of it.</summary>
    public float DepthOffset { get; set; } = 0.004f;

    /// <summary>Control points the band is made ready for as it wakes, so drawing a path up to that long allocates nothing.</summary>
    public int ReservedPoints { get; set; }

    private readonly List<Vector3> _samples = new();
    private Material? _firstMaterial;
    private SplineComputer? _spline;
    private LineRenderer? _line;
    private bool _dirty = true;

    public Material? CurrentMaterial => material;

    public void SetMaterial(Material newMaterial)
    {
        material = newMaterial;
        if (_line is not null) _line.Color = newMaterial.Color;
    }

    /// <summary>Back to the material it was made with, as a new copy of its template would look.</summary>
    public void ResetMaterial()
    {
        if (_firstMaterial is not null) SetMaterial(_firstMaterial);
    }

    protected override void Awake()
    {
        _firstMaterial = material;
        _spline = GetComponent<SplineComputer>();
        _line = GetComponent<LineRenderer>();
        var samples = (Math.Max(1, ReservedPoints - 1) * Math.Max(1, SamplesPerPoint)) + 1;
        _samples.EnsureCapacity(samples);
        _line?.Reserve(samples);
        if (_spline is not null) _spline.PointsChanged += OnPointsChanged;
        if (material is not null && _line is not null) _line.Color = material.Color;
    }

    protected override void OnDestroy()
    {
        if (_spline is not null) _spline.PointsChanged -= OnPointsChanged;
    }

    protected override void LateUpdate()
    {
        if (!_dirty || _spline is null || _line is null) return;
        _dirty = false;
        _samples.Clear();
        var count = _spline.PointCount;
        if (count >= 2)
        {
            var steps = (count - 1) * Math.Max(1, SamplesPerPoint);
            for (var i = 0; i <= steps; i++) _samples.Add(_spline.Evaluate(i / (double)steps).Position - new Vector3(0f, DepthOffset, 0f));
        }

        _line.SetPositions(CollectionsMarshal.AsSpan(_samples));
    }

    private void OnPointsChanged(SplineComputer spline) => _dirty = true;
}
