namespace Courtline.Game;

/// <summary>Chooses the mixer group a sound is heard through.</summary>
public enum SoundType
{
    SFX = 0,
    UI = 1,
    Music = 2,
}
