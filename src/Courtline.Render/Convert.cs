using System.Numerics;
using Color = Courtline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Courtline.Render;

/// <summary>
/// The one place where engine values become raylib values. The engine's matrices are row-vector
/// (left-handed axes, p × M); raylib stores the transposed, column-vector form. The renderer
/// hands raylib the engine's own view and projection, so world coordinates keep the engine's
/// axes on the GPU and only matrix layout and triangle winding change.
/// </summary>
internal static class Convert
{
    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>An engine matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    public static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);
}
