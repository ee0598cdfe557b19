using Courtline.Engine.Core;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// Puts the stored mute and vibration choices in force as the scene wakes. The toggles sit on
/// the hidden settings page and wake only when it first shows, which is too late for a level's
/// first sound or vibration.
/// </summary>
public sealed class StoredToggles : Component
{
    protected override void Awake()
    {
        AudioSetting.Restore(SoundSettings.Of(World), World.Preferences);
        VibrationSetting.Restore(Haptics.Of(World), World.Preferences);
    }
}
