using Raylib_cs;

namespace Courtline.Render;

/// <summary>Whether the OpenGL version raylib runs on draws instances (desktop OpenGL 3.3 and later).</summary>
internal static class Instancing
{
    public static bool IsSupported(GlVersion version) => version is GlVersion.OpenGl33 or GlVersion.OpenGl43;
}
