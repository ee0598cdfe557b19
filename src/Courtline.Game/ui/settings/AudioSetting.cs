namespace Courtline.Game;

/// <summary>The mute toggle: ON mutes the game's sound, OFF gives it back.</summary>
public sealed class AudioSetting : ButtonToggleBase
{
    public SoundManager? _soundManager;

    public override void OnOnSelected() => _soundManager?.SetMute(true);

    public override void OnOffSelected() => _soundManager?.SetMute(false);

    protected override void Awake()
    {
        _soundManager ??= SoundManager.Find(Scene);
        // Mute outlives the scene; the button starts out showing it.
        isOn = _soundManager?.Settings?.isMute ?? false;
        Show(isOn);
    }
}
