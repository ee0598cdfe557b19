using System.Numerics;
using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>
/// The volume sub-panel: master, effects, interface and music, 0 to 1 each, set on the mixer's
/// decibel parameters at once and kept in the preferences, so they hold after a restart. The
/// stored volumes reach the sound settings when the panel wakes, before the scene's sounds do.
/// </summary>
public sealed class VolumeSetting : BaseSettingPanel
{
    public const string MasterKey = "MasterVolume";
    public const string SfxKey = "SfxVolume";
    public const string UiKey = "UiVolume";
    public const string MusicKey = "MusicVolume";

    private static readonly Vector2 Range = new(0f, 1f);

    public SoundSettings? Sounds { get; set; }
    public SliderBinder? Master { get; set; }
    public SliderBinder? Sfx { get; set; }
    public SliderBinder? Ui { get; set; }
    public SliderBinder? Music { get; set; }

    /// <summary>Reads the four stored volumes (1 where none is stored) into <paramref name="sounds"/>.</summary>
    public static void Restore(SoundSettings sounds, Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(prefs);
        sounds.masterVolume = Clamp(prefs.GetFloat(MasterKey, 1f));
        sounds.sfxVolume = Clamp(prefs.GetFloat(SfxKey, 1f));
        sounds.uiVolume = Clamp(prefs.GetFloat(UiKey, 1f));
        sounds.musicVolume = Clamp(prefs.GetFloat(MusicKey, 1f));
    }

    public override void ResetValues()
    {
        Master?.UpdateGivenValue(1f);
        Sfx?.UpdateGivenValue(1f);
        Ui?.UpdateGivenValue(1f);
        Music?.UpdateGivenValue(1f);
    }

    protected override void Awake()
    {
        if (Sounds is null) return;
        Restore(Sounds, World.Preferences);
        Sounds.ApplyVolumes();
        Master?.Init("Master", Sounds.masterVolume, Range, v => Set(MasterKey, v, s => s.masterVolume = v));
        Sfx?.Init("Effects", Sounds.sfxVolume, Range, v => Set(SfxKey, v, s => s.sfxVolume = v));
        Ui?.Init("Interface", Sounds.uiVolume, Range, v => Set(UiKey, v, s => s.uiVolume = v));
        Music?.Init("Music", Sounds.musicVolume, Range, v => Set(MusicKey, v, s => s.musicVolume = v));
    }

    private void Set(string key, float value, Action<SoundSettings> assign)
    {
        if (Sounds is null) return;
        assign(Sounds);
        World.Preferences.SetFloat(key, value);
        Sounds.ApplyVolumes();
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}
