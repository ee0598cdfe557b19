using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The one game object of a world that outlives scene reloads; it carries the settings-panel
/// broadcast. Created on first access through <see cref="Of"/> and never replaced; kept in the
/// world's asset registry, so each world has its own.
/// </summary>
public sealed class GameManager
{
    private static readonly string Key = typeof(GameManager).FullName!;

    /// <summary>Set once a level layout has been activated.</summary>
    public bool isPlaying;

    /// <summary>The settings background registered by the last pressed settings button.</summary>
    public GameObject? settingBG;

    /// <summary>Subscribers are called in subscription order.</summary>
    public SettingDelegate? _setting;

    /// <summary>A listener for a vector published each frame, such as a drag offset.</summary>
    public delegate void Vector3Delegate(System.Numerics.Vector3 value);

    private GameManager()
    {
    }

    /// <summary>The game manager of <paramref name="world"/>.</summary>
    public static GameManager Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(Key, static () => new GameManager());
    }
}
