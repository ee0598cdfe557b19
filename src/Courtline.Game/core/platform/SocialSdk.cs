using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The social service the game initialises once per process. Nothing else talks to it, so this
/// stand-in only remembers that it was initialised (it outlives scene loads as a world asset).
/// </summary>
public sealed class SocialSdk
{
    public bool IsInitialized { get; private set; }

    /// <summary>How many times <see cref="Initialize"/> ran; boot must not repeat it.</summary>
    public int InitializeCount { get; private set; }

    public static SocialSdk For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<SocialSdk>();
    }

    public void Initialize()
    {
        IsInitialized = true;
        InitializeCount++;
    }
}
