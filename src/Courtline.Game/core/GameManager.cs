using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The one process-wide game object that outlives scene reloads; it carries the settings-panel
/// broadcast. Created on first access of <see cref="Instance"/> and never replaced.
/// </summary>
public sealed class GameManager
{
    // Per thread for the same reason as the registry: the process's main thread owns the one
    // real instance, and worlds that tests run side by side stay apart.
    [ThreadStatic]
    private static GameManager? instance;

    /// <summary>Set once a level layout has been activated.</summary>
    public bool isPlaying;

    /// <summary>The settings background registered by the last pressed settings button.</summary>
    public GameObject? settingBG;

    /// <summary>Subscribers are called in subscription order.</summary>
    public SettingDelegate? _setting;

    private GameManager()
    {
    }

    public static GameManager Instance => instance ??= new GameManager();
}
