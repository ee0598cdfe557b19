namespace Courtline.Game;

public static partial class Utility
{
    /// <summary>A single world or local axis.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }
}
