using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Rendering;

/// <summary>A strip through world-space points, drawn while active and enabled.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _positions = new();

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;
    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Makes room for <paramref name="count"/> points, so lines up to that long never grow the list mid-play.</summary>
    public void Reserve(int count) => _positions.EnsureCapacity(count);

    /// <summary>Replaces every point; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
