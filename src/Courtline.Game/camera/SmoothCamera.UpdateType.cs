namespace Courtline.Game;

public sealed partial class SmoothCamera
{
    /// <summary>The tick in which the rig is moved.</summary>
    public enum UpdateType
    {
        /// <summary>The per-frame tick.</summary>
        PerFrame = 0,

        /// <summary>The fixed physics tick.</summary>
        FixedStep = 1,

        /// <summary>The late per-frame tick, after all per-frame work.</summary>
        LateFrame = 2,
    }
}
