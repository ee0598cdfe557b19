using System.Collections;
using Courtline.Engine;
using Courtline.Engine.Audio;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// The game's list of sounds, the mixer they play through and the four stored volumes. One per
/// world, outliving scene loads; every list operation works on <see cref="Sounds"/>. The mixer
/// gets its groups "SFX", "UI" and "Music" under the master group and the parameters "volume",
/// "sfx", "ui" and "music" (decibels) when the settings are first made.
/// </summary>
public sealed class SoundSettings : IList<Sound>
{
    public const string MasterParameter = "volume";
    public const string SfxParameter = "sfx";
    public const string UiParameter = "ui";
    public const string MusicParameter = "music";

    private static readonly string Key = typeof(SoundSettings).FullName!;
    private static readonly string SharedKey = Key + ".Shared";
    private static readonly string MadeKey = Key + ".Made";

    public AudioMixer audioMixer;
    public float masterVolume = 1f;
    public float sfxVolume = 1f;
    public float uiVolume = 1f;
    public float musicVolume = 1f;

    /// <summary>The last value given to <see cref="isMute"/>.</summary>
    public bool mute;

    public List<Sound> Sounds = new();

    public SoundSettings(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        audioMixer = mixer;
        mixer.ExposeParameter(MasterParameter, mixer.Master);
        mixer.ExposeParameter(SfxParameter, mixer.AddGroup("SFX"));
        mixer.ExposeParameter(UiParameter, mixer.AddGroup("UI"));
        mixer.ExposeParameter(MusicParameter, mixer.AddGroup("Music"));
    }

    /// <summary>The settings of <paramref name="world"/>, made with the game's sounds and its mixer on first use.</summary>
    public static SoundSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(Key, () => new SoundSettings(world.Audio) { Sounds = MadeSounds(world) });
    }

    /// <summary>
    /// Starts making the samples of every sound on the thread pool, for a run whose sounds are
    /// heard; until a sound's samples are made, playing it waits silently. The sounds depend on
    /// nothing in the world, so they come out the same on any thread.
    /// </summary>
    public void BeginMaking()
    {
        foreach (var sound in Sounds) sound.audioClip?.BeginMaking();
    }

    /// <summary>
    /// Gives <paramref name="copy"/> the sounds of <paramref name="original"/> as they were made,
    /// so a world booted beside it (an instant replay's) shares their clips, and any samples made
    /// for them, instead of making its own: the records are new, the clips (which never change)
    /// are shared. Call it before the copy's settings are made; without settings in the original
    /// it does nothing.
    /// </summary>
    public static void ShareMade(World original, World copy)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(copy);
        if (!original.Assets.TryGet<List<Sound>>(MadeKey, out var made) || made is null) return;
        copy.Assets.GetOrCreate(SharedKey, () => Copies(made));
        copy.Assets.GetOrCreate(MadeKey, () => made);
    }

    private static List<Sound> MadeSounds(World world)
    {
        List<Sound> sounds;
        if (world.Assets.TryGet<List<Sound>>(SharedKey, out var shared) && shared is not null)
        {
            world.Assets.Remove(SharedKey);
            sounds = shared;
        }
        else
        {
            sounds = GameSounds.Create();
        }

        // The records as made, apart from the ones the game then changes, for ShareMade.
        world.Assets.GetOrCreate(MadeKey, () => Copies(sounds));
        return sounds;
    }

    private static List<Sound> Copies(List<Sound> sounds)
    {
        var copies = new List<Sound>(sounds.Count);
        foreach (var s in sounds)
        {
            copies.Add(new Sound
            {
                name = s.name,
                type = s.type,
                audioClip = s.audioClip,
                loop = s.loop,
                playRandomClip = s.playRandomClip,
                playOnAwake = s.playOnAwake,
                volume = s.volume,
                pitch = s.pitch,
            });
        }

        return copies;
    }

    /// <summary>
    /// Setting it to true silences the master parameter; false gives it the master volume back.
    /// Muting touches only the master parameter, so the other three keep their levels.
    /// </summary>
    public bool isMute
    {
        get => mute;
        set
        {
            mute = value;
            audioMixer.SetFloat(MasterParameter, value ? AudioMixer.SilenceDb : ToDecibels(masterVolume));
        }
    }

    /// <summary>
    /// A volume of 0 to 1 in decibels as ears hear it: 20·log10(v), so 1 is 0 dB, 0.5 is −6 dB and
    /// 0.1 is −20 dB, down to −80 dB (silence) at 0. A volume is a gain: halving it halves the sound.
    /// </summary>
    public static float ToDecibels(float volume) => AudioMixer.GainToDecibels(float.IsNaN(volume) ? 0f : Math.Min(volume, 1f));

    /// <summary>Makes a source for every sound under <paramref name="manager"/>, then sets the volumes after the next fixed step.</summary>
    public void Initialize(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (var sound in Sounds) manager.CreateSource(sound);
        UpdateVolume(manager);
    }

    public AudioMixerGroup? GetAudioMixerGroup(SoundType type) => audioMixer.FindGroup(type switch
    {
        SoundType.UI => "UI",
        SoundType.Music => "Music",
        _ => "SFX",
    });

    /// <summary>The first sound named exactly <paramref name="soundName"/>, or null.</summary>
    public Sound? Find(string soundName)
    {
        foreach (var sound in Sounds)
        {
            if (string.Equals(sound.name, soundName, StringComparison.Ordinal)) return sound;
        }

        return null;
    }

    public void UpdateVolume(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.StartRoutine(SetVolumes());
    }

    public IEnumerator<Wait> SetVolumes()
    {
        yield return Wait.FixedStep;
        SetVolume(masterVolume, sfxVolume, uiVolume, musicVolume);
    }

    /// <summary>
    /// Sets each parameter whose volume is above 0; 0 or below leaves it as it is. While muted the
    /// master parameter stays silent, so a scene load does not undo the mute.
    /// </summary>
    public void SetVolume(float master, float sfx, float ui, float music)
    {
        if (master > 0f && !mute) audioMixer.SetFloat(MasterParameter, ToDecibels(master));
        if (sfx > 0f) audioMixer.SetFloat(SfxParameter, ToDecibels(sfx));
        if (ui > 0f) audioMixer.SetFloat(UiParameter, ToDecibels(ui));
        if (music > 0f) audioMixer.SetFloat(MusicParameter, ToDecibels(music));
    }

    /// <summary>
    /// Sets all four parameters from the stored volumes, a volume of 0 as silence (which
    /// <see cref="SetVolume"/> would leave as it was); while muted the master stays silent.
    /// </summary>
    public void ApplyVolumes()
    {
        audioMixer.SetFloat(MasterParameter, mute || masterVolume <= 0f ? AudioMixer.SilenceDb : ToDecibels(masterVolume));
        audioMixer.SetFloat(SfxParameter, sfxVolume <= 0f ? AudioMixer.SilenceDb : ToDecibels(sfxVolume));
        audioMixer.SetFloat(UiParameter, uiVolume <= 0f ? AudioMixer.SilenceDb : ToDecibels(uiVolume));
        audioMixer.SetFloat(MusicParameter, musicVolume <= 0f ? AudioMixer.SilenceDb : ToDecibels(musicVolume));
    }

    public int Count => Sounds.Count;
    public bool IsReadOnly => false;

    public Sound this[int index]
    {
        get => Sounds[index];
        set => Sounds[index] = value;
    }

    public int IndexOf(Sound item) => Sounds.IndexOf(item);
    public void Insert(int index, Sound item) => Sounds.Insert(index, item);
    public void RemoveAt(int index) => Sounds.RemoveAt(index);
    public void Add(Sound item) => Sounds.Add(item);
    public bool Remove(Sound item) => Sounds.Remove(item);
    public bool Contains(Sound item) => Sounds.Contains(item);
    public void CopyTo(Sound[] array, int arrayIndex) => Sounds.CopyTo(array, arrayIndex);
    public void Clear() => Sounds.Clear();
    public IEnumerator<Sound> GetEnumerator() => Sounds.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
