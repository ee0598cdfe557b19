namespace Courtline.Engine.Audio;

/// <summary>
/// Named output groups in a tree under <see cref="Master"/>, each with a volume in decibels,
/// float parameters exposed by name that set a group's volume, and the software mix of every
/// enabled <see cref="AudioSource"/> into interleaved stereo PCM. Everything runs on the main
/// thread: the window's audio stream calls <see cref="Render"/> between frames.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Volume that is treated as silence: gain 0.</summary>
    public const float SilenceDb = -80f;

    /// <summary>Loudest volume a group takes.</summary>
    public const float MaxDb = 20f;

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = new();

    public AudioMixer()
    {
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master.Name, Master);
    }

    public AudioMixerGroup Master { get; }

    /// <summary>Raised by every <see cref="SetFloat"/> that finds its parameter, with the name and the volume in decibels as the group keeps it.</summary>
    public event Action<string, float>? ParameterSet;

    /// <summary>Sources that are enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// Adds a group under <paramref name="parent"/> (the master group when null). Asking again for
    /// a name that exists under the same parent returns that group, so a scene may set the mixer up
    /// on every load; the same name under another parent is an error, as names find groups.
    /// </summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        parent ??= Master;
        if (!ReferenceEquals(parent.Mixer, this)) throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        if (_groups.TryGetValue(name, out var existing))
        {
            if (ReferenceEquals(existing.Parent, parent)) return existing;
            throw new InvalidOperationException($"Mixer group '{name}' already exists under '{existing.Parent?.Name ?? "nothing"}'.");
        }

        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(name, group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => name is not null && _groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Makes <paramref name="group"/>'s volume settable as the parameter <paramref name="name"/>, replacing an earlier group of that name.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, this)) throw new ArgumentException($"Group '{group.Name}' belongs to another mixer.", nameof(group));
        _parameters[name] = group;
    }

    /// <summary>Sets the volume, in decibels, of the group behind the parameter; false when no parameter has that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (name is null || !_parameters.TryGetValue(name, out var group)) return false;
        group.VolumeDb = decibels;
        ParameterSet?.Invoke(name, group.VolumeDb);
        return true;
    }

    /// <summary>Reads the volume, in decibels, of the group behind the parameter; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (name is not null && _parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }

        decibels = 0f;
        return false;
    }

    /// <summary>Linear gain of a volume in decibels: 0 dB is 1, -6 dB about 0.5, <see cref="SilenceDb"/> and below 0.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDb) return 0f;
        return MathF.Pow(10f, Math.Min(decibels, MaxDb) / 20f);
    }

    /// <summary>Volume in decibels of a linear gain; gains at or below the silence level give <see cref="SilenceDb"/>.</summary>
    public static float GainToDecibels(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f) return SilenceDb;
        return Math.Clamp(20f * MathF.Log10(gain), SilenceDb, MaxDb);
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the sum of every
    /// playing source at <paramref name="sampleRate"/>: each scaled by its volume and by the gains
    /// of its group and the group's ancestors, resampled for its clip's rate and its pitch, and the
    /// sum clamped to [-1, 1]. Advances each source by the frames written; a source that does not
    /// loop stops at its clip's end. Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        interleavedStereo.Clear();
        var frames = interleavedStereo.Length / 2;
        if (frames == 0) return;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            var group = source.OutputAudioMixerGroup is { } g && ReferenceEquals(g.Mixer, this) ? g : Master;
            source.MixInto(interleavedStereo, frames, sampleRate, group.EffectiveGain);
        }

        for (var i = 0; i < frames * 2; i++) interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
