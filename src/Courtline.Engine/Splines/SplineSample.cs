using System.Numerics;

namespace Courtline.Engine.Splines;

/// <summary>
/// A point of a curve. <see cref="Tangent"/> is the unit direction of travel (zero where the
/// curve has no direction, as on a single point); <see cref="Percent"/> is the share of the arc
/// length from the start, 0 to 1; <see cref="Distance"/> is that arc length in world units.
/// </summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Tangent, double Percent, float Distance);
