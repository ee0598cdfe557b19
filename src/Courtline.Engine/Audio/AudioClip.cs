using Courtline.Engine.Mathx;

namespace Courtline.Engine.Audio;

/// <summary>
/// A named mono sound: float samples in [-1, 1] at <see cref="SampleRate"/> samples per second.
/// Clips are immutable. The static helpers synthesise clips in code (tones, sweeps, noise) and
/// combine them (<see cref="Mix"/>, <see cref="Concat"/>, <see cref="Scale"/>), enough to design
/// thumps, swishes, whistles, clicks and crowd beds without sound files.
/// Envelopes are linear: the level rises from 0 over <c>attack</c> seconds and falls to 0 over the
/// last <c>decay</c> seconds. A clip made with <see cref="Deferred"/> knows its length at once and
/// makes its samples only when they are first read, or on the thread pool once
/// <see cref="BeginMaking"/> is called, so a scene that holds many sounds is built without
/// waiting for their synthesis.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 48000;

    private readonly int _sampleCount;
    private readonly Lazy<float[]>? _deferred;
    private float[]? _samples;
    private int _making;

    /// <summary>Copies <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        _sampleCount = _samples.Length;
    }

    private AudioClip(string name, float[] owned, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = owned;
        _sampleCount = owned.Length;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<AudioClip> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _sampleCount = sampleCount;
        _deferred = new Lazy<float[]>(() => Made(make()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _sampleCount;

    /// <summary>Duration in seconds.</summary>
    public float Length => _sampleCount / (float)SampleRate;

    /// <summary>The samples; for a deferred clip not yet made, reading them makes them (or waits for the thread making them).</summary>
    public ReadOnlySpan<float> Samples => SampleArray;

    /// <summary>Whether the samples are there to read without waiting.</summary>
    public bool IsReady => _samples is not null || _deferred!.IsValueCreated;

    /// <summary>Whether a thread of the pool has been asked to make the samples (<see cref="BeginMaking"/>) and they are not made yet.</summary>
    public bool IsBeingMade => Volatile.Read(ref _making) != 0 && !IsReady;

    internal float[] SampleArray => _samples ??= _deferred!.Value;

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples at <paramref name="sampleRate"/> whose
    /// samples are those of the clip <paramref name="make"/> returns, made once, when first needed.
    /// <paramref name="make"/> must give a clip of that count and rate; it may run on any thread.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleCount, Func<AudioClip> make, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, sampleCount, sampleRate, make);
    }

    /// <summary>Makes the samples of a deferred clip now, on the calling thread, or waits for the thread making them.</summary>
    public void Prepare() => _ = SampleArray;

    /// <summary>Starts making the samples of a deferred clip on the thread pool, once; nothing for a clip whose samples are there.</summary>
    public void BeginMaking()
    {
        if (IsReady || Interlocked.Exchange(ref _making, 1) != 0) return;
        _ = Task.Run(Prepare);
    }

    /// <summary>A steady tone of <paramref name="frequency"/> hertz.</summary>
    public static AudioClip Tone(string name, Waveform waveform, float frequency, float duration,
        float attack = 0.005f, float decay = 0.02f, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, waveform, frequency, frequency, duration, attack, decay, amplitude, sampleRate);

    /// <summary>A tone whose frequency glides linearly from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> hertz.</summary>
    public static AudioClip Sweep(string name, Waveform waveform, float startFrequency, float endFrequency, float duration,
        float attack = 0.005f, float decay = 0.02f, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var samples = new float[SampleCountOf(duration, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            var progress = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            var frequency = startFrequency + (endFrequency - startFrequency) * progress;
            samples[i] = Shape(waveform, (float)phase) * amplitude * Envelope(t, duration, attack, decay);
            // Accumulate phase so a changing frequency never jumps the waveform.
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }

        return Finish(name, samples, sampleRate);
    }

    /// <summary>White noise drawn from <paramref name="random"/>, so a seed gives the same clip every time.</summary>
    public static AudioClip Noise(string name, float duration, GameRandom random,
        float attack = 0.002f, float decay = 0.05f, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var samples = new float[SampleCountOf(duration, sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            samples[i] = random.Range(-1f, 1f) * amplitude * Envelope(t, duration, attack, decay);
        }

        return Finish(name, samples, sampleRate);
    }

    /// <summary>White noise from a generator of its own seeded with <paramref name="seed"/>.</summary>
    public static AudioClip Noise(string name, float duration, ulong seed,
        float attack = 0.002f, float decay = 0.05f, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Noise(name, duration, new GameRandom(seed), attack, decay, amplitude, sampleRate);

    /// <summary>
    /// The clips played together from the same start: samples are summed and clamped to [-1, 1];
    /// the result is as long as the longest clip, at the first clip's sample rate (the others are
    /// resampled linearly).
    /// </summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(name);
        var rate = RateOf(clips);
        var length = 0;
        foreach (var clip in clips) length = Math.Max(length, ResampledCount(clip, rate));
        var samples = new float[length];
        foreach (var clip in clips) AddResampled(clip, rate, samples, 0);
        return Finish(name, samples, rate);
    }

    /// <summary>The clips one after another, at the first clip's sample rate (the others are resampled linearly).</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(name);
        var rate = RateOf(clips);
        var length = 0;
        foreach (var clip in clips) length += ResampledCount(clip, rate);
        var samples = new float[length];
        var offset = 0;
        foreach (var clip in clips) offset += AddResampled(clip, rate, samples, offset);
        return Finish(name, samples, rate);
    }

    /// <summary>This clip with every sample multiplied by <paramref name="gain"/> (clamped to [-1, 1]).</summary>
    public AudioClip Scale(float gain)
    {
        var source = SampleArray;
        var samples = new float[source.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = source[i] * gain;
        return Finish(Name, samples, SampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private float[] Made(AudioClip made)
    {
        if (made.SampleCount != _sampleCount || made.SampleRate != SampleRate)
        {
            throw new InvalidOperationException($"The clip '{Name}' was to have {_sampleCount} samples at {SampleRate} Hz; it was made with {made.SampleCount} at {made.SampleRate} Hz.");
        }

        return made.SampleArray;
    }

    private static int SampleCountOf(float duration, int sampleRate) =>
        float.IsFinite(duration) && duration > 0 ? (int)MathF.Round(duration * sampleRate) : 0;

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        var rise = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        var fall = decay > 0 ? Math.Clamp((duration - t) / decay, 0f, 1f) : 1f;
        return rise * fall;
    }

    private static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f,
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static int RateOf(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException("At least one clip is needed.", nameof(clips));
        foreach (var clip in clips) ArgumentNullException.ThrowIfNull(clip, nameof(clips));
        return clips[0].SampleRate;
    }

    private static int ResampledCount(AudioClip clip, int rate) =>
        clip.SampleRate == rate ? clip.SampleCount : (int)Math.Round(clip.SampleCount * (double)rate / clip.SampleRate);

    /// <summary>Adds <paramref name="clip"/> at <paramref name="rate"/> into <paramref name="into"/> from <paramref name="offset"/>; returns the samples written.</summary>
    private static int AddResampled(AudioClip clip, int rate, float[] into, int offset)
    {
        var count = ResampledCount(clip, rate);
        var src = clip.SampleArray;
        var step = clip.SampleRate / (double)rate;
        for (var i = 0; i < count; i++)
        {
            var pos = i * step;
            var j = (int)pos;
            var a = j < src.Length ? src[j] : 0f;
            var b = j + 1 < src.Length ? src[j + 1] : a;
            into[offset + i] += a + (b - a) * (float)(pos - j);
        }

        return count;
    }

    private static AudioClip Finish(string name, float[] samples, int rate)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, rate);
    }
}
