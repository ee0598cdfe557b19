using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// Which saved level has failed since it was last completed, for the first-try star. Kept for
/// the world's run in its registry, since every try is a fresh scene.
/// </summary>
public sealed class LevelAttempts
{
    private int _failedLevel;

    public static LevelAttempts Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<LevelAttempts>();
    }

    /// <summary>The level that has failed since it was last completed, or 0.</summary>
    public int FailedLevel => _failedLevel;

    /// <summary>Whether <paramref name="level"/> has failed since it was last completed.</summary>
    public bool HasFailed(int level) => _failedLevel == level;

    public void Failed(int level) => _failedLevel = level;

    public void Completed() => _failedLevel = 0;
}
