namespace Courtline.Engine.Splines;

/// <summary>How a curve joins its control points.</summary>
public enum PathType
{
    /// <summary>A smooth Catmull-Rom curve that passes through every point.</summary>
    CatmullRom,

    /// <summary>Straight segments from point to point.</summary>
    Linear,
}
