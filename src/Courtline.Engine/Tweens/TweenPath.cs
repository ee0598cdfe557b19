using System.Numerics;
using Courtline.Engine.Splines;

namespace Courtline.Engine.Tweens;

/// <summary>The buffers a path tween needs, pooled by the manager apart from the tweens so that only as many exist as paths run at once.</summary>
internal sealed class TweenPath
{
    public List<Vector3> Waypoints { get; } = new();
    public SampledCurve Curve { get; } = new();
}
