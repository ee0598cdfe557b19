using Courtline.Engine.Audio;

namespace Courtline.Game;

/// <summary>One named sound of the game: its clip, how it plays, and the source made for it in the loaded scene.</summary>
public sealed class Sound
{
    public string name = "";
    public SoundType type;
    public AudioClip? audioClip;
    public bool loop;

    /// <summary>Kept with the record; playback does not read it.</summary>
    public bool playRandomClip;

    public bool playOnAwake;

    private float m_volume = 1f;
    private float m_pitch = 1f;

    /// <summary>The source the scene's sound manager made for this sound; null until then.</summary>
    public AudioSource? source;

    /// <summary>Loudness, held within 0 to 1.</summary>
    public float volume
    {
        get => m_volume;
        set => m_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, held within 0.1 to 3.</summary>
    public float pitch
    {
        get => m_pitch;
        set => m_pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 3f);
    }
}
