using Courtline.Engine.Core;

namespace Courtline.Engine.Audio;

/// <summary>
/// Plays clips into the world's <see cref="AudioMixer"/> (mono, centred). The source is known to
/// the mixer while it is enabled and active; <c>OnEnable</c> starts <see cref="Clip"/> when
/// <see cref="PlayOnAwake"/> is set, and <c>OnDisable</c> stops everything. The mixer advances
/// playback when it renders, so a sound's progress follows the audio output, not the frame clock.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How many one-shots can sound at once; a further one replaces the one nearest its end.</summary>
    public const int MaxOneShots = 8;

    private readonly AudioVoice[] _oneShots = new AudioVoice[MaxOneShots];
    private AudioVoice _main;
    private bool _registered;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness, 0 to 1 (values outside are clamped when mixing).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher. 0 or less holds playback silent.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether <see cref="Clip"/> starts over when it ends; read while playing, so it can be changed mid-sound.</summary>
    public bool Loop { get; set; }

    /// <summary>Group the source is heard through; null sends it to the mixer's master group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip or any one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main.Active) return true;
            foreach (var v in _oneShots)
            {
                if (v.Active) return true;
            }

            return false;
        }
    }

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing.</summary>
    public float PlaybackTime => _main.Active && _main.Clip is { } c ? (float)(_main.Position / c.SampleRate) : 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning (restarting it if it plays). Ignored, with a warning, while the source is disabled.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip is null) return;
        _main.Start(Clip, 1f);
    }

    /// <summary>
    /// Starts <see cref="Clip"/> <paramref name="seconds"/> into it, as <see cref="Play"/> does from
    /// its beginning; a time past the end wraps for a looping source and is ignored otherwise.
    /// </summary>
    public void PlayFrom(float seconds)
    {
        if (!CanPlay("PlayFrom")) return;
        if (Clip is not { SampleCount: > 0 } clip) return;
        var position = float.IsFinite(seconds) && seconds > 0f ? seconds * (double)clip.SampleRate : 0.0;
        if (position >= clip.SampleCount)
        {
            if (!Loop) return;
            position %= clip.SampleCount;
        }

        _main.Start(clip, 1f);
        _main.Position = position;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        _main.Stop();
        for (var i = 0; i < _oneShots.Length; i++) _oneShots[i].Stop();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay("PlayOneShot")) return;
        var slot = 0;
        var bestProgress = -1.0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (!v.Active)
            {
                slot = i;
                break;
            }

            var progress = v.Position / v.Clip!.SampleCount;
            if (progress > bestProgress)
            {
                bestProgress = progress;
                slot = i;
            }
        }

        _oneShots[slot].Start(oneShot, Math.Clamp(volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        if (!_registered)
        {
            World.Audio.Register(this);
            _registered = true;
        }

        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        if (_registered)
        {
            World.Audio.Unregister(this);
            _registered = false;
        }
    }

    /// <summary>Adds this source's sound for <paramref name="frames"/> frames at <paramref name="sampleRate"/> to <paramref name="stereo"/>, scaled by <paramref name="groupGain"/>, and advances playback.</summary>
    internal void MixInto(Span<float> stereo, int frames, int sampleRate, float groupGain)
    {
        var rate = float.IsFinite(Pitch) ? Pitch : 1f;
        var gain = Math.Clamp(float.IsFinite(Volume) ? Volume : 0f, 0f, 1f) * groupGain;
        if (_main.Active && _main.Clip is { } c)
            _main.MixInto(stereo, frames, gain, c.SampleRate / (double)sampleRate * rate, Loop);
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Active && v.Clip is { } s) v.MixInto(stereo, frames, gain, s.SampleRate / (double)sampleRate * rate, false);
        }
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource.{what} on '{Name}' ignored: the source is disabled or inactive.");
        return false;
    }
}
