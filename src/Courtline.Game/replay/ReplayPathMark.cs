using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Keeps the last path the player drew painted on the floor, so the broadcast view shows what
/// was asked of the carrier after the drawn line itself is gone. It copies each handed-over path
/// into its own floor line, just above the court.
/// </summary>
public sealed class ReplayPathMark : Component
{
    /// <summary>Height of the mark above the floor, so the court never hides it.</summary>
    public const float Lift = 0.03f;

    private const int ReservedPoints = 256;

    public LineRenderer? Line { get; set; }

    private readonly Vector3[] _points = new Vector3[ReservedPoints];
    private DrawManager? _draw;

    protected override void Start()
    {
        Line?.Reserve(ReservedPoints);
        _draw = MainManager.Find(World)?.drawManager;
        if (_draw is not null) _draw.PathHandedOver += OnPathHandedOver;
    }

    protected override void OnDestroy()
    {
        if (_draw is not null) _draw.PathHandedOver -= OnPathHandedOver;
    }

    private void OnPathHandedOver(List<Vector3> points, bool pass, bool shoot, bool dunk)
    {
        if (Line is null) return;
        var count = Math.Min(points.Count, _points.Length);
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            _points[i] = new Vector3(p.X, CourtLayout.FloorHeight + Lift, p.Z);
        }

        Line.SetPositions(_points.AsSpan(0, count));
    }
}
