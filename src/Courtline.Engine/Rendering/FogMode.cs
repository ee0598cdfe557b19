namespace Courtline.Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
