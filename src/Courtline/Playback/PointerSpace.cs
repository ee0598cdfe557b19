namespace Courtline.Playback;

/// <summary>How a scripted pointer position is given.</summary>
public enum PointerSpace
{
    /// <summary>A point (x, z) on the court floor, at the floor's height, seen through the active camera.</summary>
    Court,

    /// <summary>Pixels of the 1080 × 1920 reference screen, origin top-left, y down.</summary>
    Screen,
}
