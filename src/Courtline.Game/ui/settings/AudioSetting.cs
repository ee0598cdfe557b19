using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>The mute toggle: ON mutes the game's sound, OFF gives it back. The choice is kept in the preferences for the next start.</summary>
public sealed class AudioSetting : ButtonToggleBase
{
    /// <summary>Preference: 1 while the game is muted, 0 (the default) otherwise.</summary>
    public const string MuteKey = "Mute";

    public SoundManager? _soundManager;

    public override void OnOnSelected()
    {
        _soundManager?.SetMute(true);
        World.Preferences.SetInt(MuteKey, 1);
    }

    public override void OnOffSelected()
    {
        _soundManager?.SetMute(false);
        World.Preferences.SetInt(MuteKey, 0);
    }

    /// <summary>Puts the stored mute in force on <paramref name="sounds"/>; nothing stored leaves the sound on.</summary>
    public static void Restore(SoundSettings sounds, Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(prefs);
        var muted = prefs.GetInt(MuteKey, 0) != 0;
        if (muted != sounds.isMute) sounds.isMute = muted;
    }

    protected override void Awake()
    {
        _soundManager ??= SoundManager.Find(Scene);
        // Mute outlives the scene; the button starts out showing it.
        isOn = _soundManager?.Settings?.isMute ?? false;
        Show(isOn);
    }
}
