using System.Numerics;

namespace Courtline.Engine.Rendering;

/// <summary>A recorded trail position and the scaled game time it was recorded at, in seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
