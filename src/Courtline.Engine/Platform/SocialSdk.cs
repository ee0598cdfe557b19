namespace Courtline.Engine.Platform;

/// <summary>
/// The social service: the game only initialises it once per process, so this build keeps the
/// flag and a count of initialisations. One per world, in its asset registry.
/// </summary>
public sealed class SocialSdk
{
    public bool IsInitialized { get; private set; }

    /// <summary>How many times <see cref="Initialize"/> ran.</summary>
    public int InitializeCount { get; private set; }

    public static SocialSdk Of(World world)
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
