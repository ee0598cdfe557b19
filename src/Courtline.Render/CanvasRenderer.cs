using Courtline.Engine.Diagnostics;
using Courtline.Engine.UI;

namespace Courtline.Render;

/// <summary>Draws a scene's canvas over the 3D view in render pixels.</summary>
internal sealed class CanvasRenderer : IDisposable
{
    private readonly FontCache _fonts;

    public CanvasRenderer(Log log) => _fonts = new FontCache(log);

    public void Draw(Canvas canvas, int width, int height)
    {
        _ = canvas;
        _ = width;
        _ = height;
    }

    public void Dispose() => _fonts.Dispose();
}
