using System.Numerics;

namespace Courtline.Engine.Animation;

/// <summary>One key of a <see cref="Vector3Curve"/>: a value at a time in seconds from the clip's start.</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value);
