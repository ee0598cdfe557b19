using Courtline.Engine.Platform;
using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>The vibration toggle: ON lets the success and failure vibrations play, OFF silences them. The choice is kept in the preferences for the next start.</summary>
public sealed class VibrationSetting : ButtonToggleBase
{
    /// <summary>Preference: 1 (the default) while vibration is on, 0 when it is off.</summary>
    public const string VibrationKey = "Vibration";

    public override void OnOnSelected()
    {
        Haptics.Of(World).Mute = false;
        World.Preferences.SetInt(VibrationKey, 1);
    }

    public override void OnOffSelected()
    {
        Haptics.Of(World).Mute = true;
        World.Preferences.SetInt(VibrationKey, 0);
    }

    /// <summary>Puts the stored choice in force on <paramref name="haptics"/>; nothing stored leaves vibration on.</summary>
    public static void Restore(Haptics haptics, Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(haptics);
        ArgumentNullException.ThrowIfNull(prefs);
        haptics.Mute = prefs.GetInt(VibrationKey, 1) == 0;
    }

    protected override void Awake()
    {
        isOn = !Haptics.Of(World).Mute;
        Show(isOn);
    }
}
