namespace Courtline.Engine.Audio;

/// <summary>
/// One output group of an <see cref="AudioMixer"/>. Its volume is in decibels; what reaches the
/// speakers is scaled by the product of the gains of the group and all its ancestors.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = new();
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>Volume in decibels, kept within <see cref="AudioMixer.SilenceDb"/> (silence) and <see cref="AudioMixer.MaxDb"/>; 0 leaves the level unchanged.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, AudioMixer.SilenceDb, AudioMixer.MaxDb);
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Gain => AudioMixer.DecibelsToGain(_volumeDb);

    /// <summary>Linear gain of this group times that of every ancestor.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= g.Gain;
            return gain;
        }
    }

    public override string ToString() => Name;
}
