namespace Courtline.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line between the two keys.</summary>
    Linear = 0,

    /// <summary>Eases out of one key and into the next (smoothstep weight), so motion rests at each key.</summary>
    Smooth = 1,
}
