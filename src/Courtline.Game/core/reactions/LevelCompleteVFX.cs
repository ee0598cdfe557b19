using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>The completion effects.</summary>
public sealed class LevelCompleteVFX
{
    /// <summary>Played with every particle effect beneath it.</summary>
    public ParticleEffect? Confetti;
}
