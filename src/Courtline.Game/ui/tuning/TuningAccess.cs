using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// Whether this run reaches the tuning panel: the program's developer option turns it on. Then
/// the settings' first page gets a TUNING button and the run's first scene opens the settings on
/// the panel; a player's run has neither, so the player never meets raw tuning values.
/// </summary>
public sealed class TuningAccess
{
    public bool Enabled { get; private set; }

    /// <summary>Set until the first scene has opened the panel.</summary>
    public bool OpenAtStart { get; private set; }

    public static TuningAccess Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<TuningAccess>();
    }

    public void Enable()
    {
        Enabled = true;
        OpenAtStart = true;
    }

    /// <summary>True once, for the scene that opens the panel.</summary>
    public bool TakeOpenAtStart()
    {
        if (!OpenAtStart) return false;
        OpenAtStart = false;
        return true;
    }
}
