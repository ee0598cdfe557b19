using Courtline.Engine.Core;
using Courtline.Engine.Input;

namespace Courtline.Engine.UI;

/// <summary>The scene's interface canvas: a 1080 × 1920 reference surface scaled to the window.</summary>
public sealed class Canvas
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly Scene _scene;

    internal Canvas(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Hands the frame's fingers to the interface elements; fingers they take are captured from game code.</summary>
    internal void ProcessInput(InputState input)
    {
    }
}
