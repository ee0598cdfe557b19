using System.Numerics;

namespace Courtline.Render;

/// <summary>One press or release of the pointer's primary button as the platform reported it; <see cref="At"/> in window points, for a press.</summary>
internal readonly record struct ButtonEvent(bool Pressed, Vector2 At);
