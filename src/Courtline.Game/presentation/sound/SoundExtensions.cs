using Courtline.Engine.Audio;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Helpers that make a one-off audio source under any object; the new object sits at its parent's origin.</summary>
public static class SoundExtensions
{
    /// <summary>A new object named after the sound, with a source that is stored in <see cref="Sound.source"/> and otherwise left as made.</summary>
    public static void CreateAudioSource(Sound sound, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sound.source = CreateAudioSource(sound.name, parent);
    }

    public static AudioSource CreateAudioSource(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        return go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
    }

    /// <summary>As <see cref="CreateAudioSource(string, Transform)"/>, routed to the group of <paramref name="type"/> when the scene has a sound manager.</summary>
    public static AudioSource CreateAudioSource(string name, Transform parent, SoundType type)
    {
        var source = CreateAudioSource(name, parent);
        if (SoundManager.Find(parent.GameObject.Scene) is { Settings: not null } manager) source.OutputAudioMixerGroup = manager.SourceOutputAudioMixerGroup(type);
        return source;
    }

    public static AudioSource CreateAudioSource(string name, AudioClip clip, Transform parent)
    {
        var source = CreateAudioSource(name, parent);
        source.Clip = clip;
        return source;
    }

    public static AudioSource Play(AudioClip clip, Transform position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = CreateAudioSource(clip.Name, clip, position);
        source.Play();
        return source;
    }

    public static AudioSource Play(AudioClip clip, SoundType type, Transform position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = CreateAudioSource(clip.Name, position, type);
        source.Clip = clip;
        source.Play();
        return source;
    }

    /// <summary>Plays <paramref name="clip"/> once from a new source and destroys its object when the clip has run.</summary>
    public static void PlayOnShot(AudioClip clip, Transform position)
    {
        var source = Play(clip, position);
        source.StartRoutine(DestroyAfter(source, clip.Length));
    }

    private static IEnumerator<Engine.Routines.Wait> DestroyAfter(AudioSource source, float seconds)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        source.Scene.Destroy(source.GameObject);
    }
}
