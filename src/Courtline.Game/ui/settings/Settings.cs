using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The settings screen's root. While it is enabled the engine's time scale is 0, so routines,
/// tweens and everything moved by frame time stand still; disabling it gives back 1. A change
/// that needs a fresh scene sets <see cref="hasToReload"/>, and closing the screen then loads
/// the game scene again.
/// </summary>
public sealed class Settings : Component
{
    public bool hasToReload;

    /// <summary>Raised as the screen opens, closes, and when its closing reloads the scene.</summary>
    public event Action<SettingsEvent>? Changed;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows the screen over the game.</summary>
    public void Open()
    {
        if (IsOpen) return;
        GameObject.SetActive(true);
    }

    /// <summary>Hides the screen, and reloads the scene when a change asks for it.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        GameObject.SetActive(false);
        OnClose();
    }

    /// <summary>Loads the active scene again when a change needs it, and clears the request.</summary>
    public void OnClose()
    {
        if (!hasToReload) return;
        hasToReload = false;
        Changed?.Invoke(SettingsEvent.Reload);
        World.Scenes.LoadScene(Scene.Name);
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        Changed?.Invoke(SettingsEvent.Open);
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        Changed?.Invoke(SettingsEvent.Close);
    }
}
