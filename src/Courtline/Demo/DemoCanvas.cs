using Courtline.Engine.Core;

namespace Courtline.Demo;

/// <summary>The demo's interface: one line of text at the top of the canvas.</summary>
internal static class DemoCanvas
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
