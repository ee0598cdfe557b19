using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>The vibration toggle: ON lets the success and failure vibrations play, OFF silences them.</summary>
public sealed class VibrationSetting : ButtonToggleBase
{
    public override void OnOnSelected() => Haptics.Of(World).Mute = false;

    public override void OnOffSelected() => Haptics.Of(World).Mute = true;

    protected override void Awake()
    {
        isOn = !Haptics.Of(World).Mute;
        Show(isOn);
    }
}
