namespace Courtline.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient colours and fog.</summary>
public sealed class RenderSettings
{
}
