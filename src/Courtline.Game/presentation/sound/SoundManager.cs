using System.Numerics;
using Courtline.Engine.Audio;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The scene's player of named sounds: one audio source per sound under this object, routed to
/// the group of its kind. <see cref="SoundStarted"/> reports every sound it starts.
/// </summary>
public sealed class SoundManager : Component
{
    public SoundSettings? Settings;

    /// <summary>Raised with the sound each time <see cref="Play(string)"/> (or another play) starts one.</summary>
    public event Action<Sound>? SoundStarted;

    /// <summary>The scene's sound manager, or null when it has none.</summary>
    public static SoundManager? Find(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindObjectOfType<SoundManager>();
    }

    public SoundSettings RequireSettings => Settings ?? throw new InvalidOperationException("The sound manager has no settings.");

    /// <summary>Makes a source for <paramref name="sound"/> the way the settings do for each entry, starts it when asked, and adds the sound.</summary>
    public void Register(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        CreateSource(sound);
        RequireSettings.Add(sound);
    }

    /// <summary>Adopts <paramref name="source"/> as the sound <paramref name="soundName"/>; it is routed to the group of <paramref name="type"/> but not started.</summary>
    public void Register(string soundName, AudioSource source, SoundType type)
    {
        ArgumentNullException.ThrowIfNull(source);
        var sound = new Sound
        {
            name = soundName,
            type = type,
            audioClip = source.Clip,
            playOnAwake = source.PlayOnAwake,
            loop = source.Loop,
            source = source,
        };
        source.OutputAudioMixerGroup = SourceOutputAudioMixerGroup(type);
        RequireSettings.Add(sound);
    }

    public AudioMixerGroup? SourceOutputAudioMixerGroup(SoundType type) => RequireSettings.GetAudioMixerGroup(type);

    /// <summary>Removes the first sound of that name; its source stays in the scene.</summary>
    public void Unregister(string soundName)
    {
        if (RequireSettings.Find(soundName) is { } sound) RequireSettings.Remove(sound);
    }

    public void Play(string nameOfSound)
    {
        if (Lookup(nameOfSound) is not { source: { } source } sound) return;
        source.Play();
        SoundStarted?.Invoke(sound);
    }

    public void Play(string nameOfSound, Vector3 position)
    {
        if (Lookup(nameOfSound) is not { source: { } source } sound) return;
        source.Play();
        source.Transform.Position = position;
        SoundStarted?.Invoke(sound);
    }

    /// <summary>Starts the sound <paramref name="seconds"/> into its clip (wrapped round for a looping one).</summary>
    public void PlayFrom(string nameOfSound, float seconds)
    {
        if (Lookup(nameOfSound) is not { source: { } source } sound) return;
        source.PlayFrom(seconds);
        SoundStarted?.Invoke(sound);
    }

    public void Stop(string nameOfSound)
    {
        if (Lookup(nameOfSound)?.source is { IsPlaying: true } source) source.Stop();
    }

    public void SetMute(bool value) => RequireSettings.isMute = value;

    /// <summary>Makes, configures and (for a sound that plays on awake) starts the source of <paramref name="sound"/> under this object.</summary>
    internal void CreateSource(Sound sound)
    {
        SoundExtensions.CreateAudioSource(sound, Transform);
        var source = sound.source!;
        source.Clip = sound.audioClip;
        source.Volume = sound.volume;
        source.Pitch = sound.pitch;
        source.Loop = sound.loop;
        source.OutputAudioMixerGroup = RequireSettings.GetAudioMixerGroup(sound.type);
        if (sound.playOnAwake) source.Play();
    }

    protected override void Awake() => RequireSettings.Initialize(this);

    private Sound? Lookup(string nameOfSound)
    {
        var sound = RequireSettings.Find(nameOfSound);
        if (sound is null) Log.Warning("Sound: " + nameOfSound + " not found!");
        return sound;
    }
}
