using Courtline.Engine.Audio;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// A small additive synthesiser that writes into one buffer of mono samples: decaying tones and
/// sweeps, filtered noise, plucked notes. <see cref="ToClip"/> scales the buffer to a peak level
/// below full scale, so no sound it makes can clip on its own. A synthesiser made for a loop
/// wraps every voice that runs past the end round to the start, so the clip played over and
/// over has no seam: the end leads into the beginning as any two bars lead into each other.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Seconds of the rise at the start and fall at the end of every voice; short enough to keep attacks sharp, long enough to never click.</summary>
    private const float Edge = 0.002f;

    private readonly float[] _samples;
    private readonly GameRandom _random;

    public SoundSynth(float seconds, ulong seed, bool loop = false)
    {
        _samples = new float[SampleCountOf(seconds)];
        _random = new GameRandom(seed);
        Loops = loop;
    }

    public float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>How many samples a synthesiser of <paramref name="seconds"/> writes.</summary>
    public static int SampleCountOf(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>
    /// The clip <paramref name="name"/> that <paramref name="voices"/> write into a synthesiser of
    /// <paramref name="seconds"/> seeded with <paramref name="seed"/>, scaled to
    /// <paramref name="peak"/>: its length is known at once, its samples are made when first
    /// needed (<see cref="AudioClip.Deferred"/>). The same arguments always give the same samples.
    /// </summary>
    public static AudioClip Deferred(string name, float seconds, ulong seed, float peak, Action<SoundSynth> voices, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(voices);
        return AudioClip.Deferred(name, SampleCountOf(seconds), () =>
        {
            var synth = new SoundSynth(seconds, seed, loop);
            voices(synth);
            return synth.ToClip(name, peak);
        }, SampleRate);
    }

    /// <summary>Whether voices that run past the end continue from the start.</summary>
    public bool Loops { get; }

    /// <summary>
    /// A sine whose frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="length"/> seconds from <paramref name="start"/>, its level decaying by
    /// e every <paramref name="decay"/> seconds; <paramref name="vibratoHz"/> wobbles the pitch by
    /// <paramref name="vibratoDepth"/> (a fraction of the frequency).
    /// </summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float level, float decay,
        float vibratoHz = 0f, float vibratoDepth = 0f, float attack = Edge)
    {
        var first = Index(start);
        var count = Count(first, length);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var progress = count > 1 ? i / (float)(count - 1) : 0f;
            var hz = fromHz * MathF.Pow(toHz / fromHz, progress);
            if (vibratoHz > 0f) hz *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            _samples[At(first + i)] += MathF.Sin(2f * MathF.PI * (float)phase) * level * Envelope(t, length, decay, attack);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }

        return this;
    }

    /// <summary>
    /// Noise passed through a low-pass at <paramref name="lowPassHz"/> and a high-pass at
    /// <paramref name="highPassHz"/> (both one-pole), shaped by a rise of <paramref name="attack"/>
    /// seconds and an exponential fall (<paramref name="decay"/> seconds per e), and by
    /// <paramref name="swellHz"/>, a slow rise and fall of the level that makes noise sound like a crowd.
    /// </summary>
    public SoundSynth Noise(float start, float length, float level, float lowPassHz, float highPassHz, float attack, float decay, float swellHz = 0f)
    {
        var first = Index(start);
        var count = Count(first, length);
        var low = OnePole(lowPassHz);
        var high = OnePole(highPassHz);
        float lp = 0f, hp = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            lp += low * (_random.Range(-1f, 1f) - lp);
            hp += high * (lp - hp);
            var swell = swellHz > 0f ? 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * swellHz * t)) : 1f;
            _samples[At(first + i)] += (lp - hp) * level * swell * Envelope(t, length, decay, attack);
        }

        return this;
    }

    /// <summary>A plucked note: a triangle-like stack of odd harmonics that fades by e every <paramref name="decay"/> seconds.</summary>
    public SoundSynth Pluck(float start, float length, float hz, float level, float decay)
    {
        Tone(start, length, hz, hz, level, decay);
        Tone(start, length, hz * 3f, hz * 3f, level / 9f, decay * 0.6f);
        return Tone(start, length, hz * 5f, hz * 5f, level / 25f, decay * 0.4f);
    }

    /// <summary>
    /// A steady sine of <paramref name="hz"/> with harmonics 2 and 3 at <paramref name="second"/> and
    /// <paramref name="third"/> of its level, rising over <paramref name="attack"/> seconds and
    /// falling by e every <paramref name="decay"/> seconds: a keyboard or mallet note. Made with
    /// a running oscillator instead of a sine per sample, so a loop of hundreds of notes is quick to make.
    /// </summary>
    public SoundSynth Note(float start, float length, float hz, float level, float decay, float attack = Edge, float second = 0f, float third = 0f)
    {
        Partial(start, length, hz, level, decay, attack);
        if (second > 0f) Partial(start, length, hz * 2f, level * second, decay * 0.7f, attack);
        if (third > 0f) Partial(start, length, hz * 3f, level * third, decay * 0.5f, attack);
        return this;
    }

    /// <summary>The buffer scaled so its loudest sample reaches <paramref name="peak"/> (0 to 1).</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var s in _samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        var gain = loudest > 0f ? Math.Clamp(peak, 0f, 1f) / loudest : 0f;
        var scaled = new float[_samples.Length];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = _samples[i] * gain;
        return new AudioClip(name, scaled, SampleRate);
    }

    private static int Index(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Samples a voice of <paramref name="length"/> seconds from <paramref name="first"/> writes: cut at the end, or (in a loop) at most one turn.</summary>
    private int Count(int first, float length) => Loops ? Math.Min(Index(length), _samples.Length) : Math.Max(0, Math.Min(Index(length), _samples.Length - first));

    /// <summary>The buffer index of sample <paramref name="i"/>, wrapped round in a loop.</summary>
    private int At(int i) => Loops ? i % _samples.Length : i;

    private void Partial(float start, float length, float hz, float level, float decay, float attack)
    {
        if (hz <= 0f || hz >= SampleRate / 2f) return;
        var first = Index(start);
        var count = Count(first, length);
        // y[n] = 2·cos(w)·y[n−1] − y[n−2] runs a sine from y[−1] = sin(−w), y[−2] = sin(−2w).
        var w = 2.0 * Math.PI * hz / SampleRate;
        var k = 2.0 * Math.Cos(w);
        double y1 = -Math.Sin(w), y2 = -Math.Sin(2.0 * w);
        var fall = decay > 0f ? Math.Exp(-1.0 / (decay * SampleRate)) : 1.0;
        var gain = 1.0;
        var rise = attack > 0f ? attack * SampleRate : 0f;
        var edge = Edge * SampleRate;
        for (var i = 0; i < count; i++)
        {
            var y = (k * y1) - y2;
            y2 = y1;
            y1 = y;
            var env = gain;
            if (i < rise) env *= i / rise;
            var left = count - i;
            if (left < edge) env *= left / edge;
            _samples[At(first + i)] += (float)(y * env) * level;
            gain *= fall;
        }
    }

    /// <summary>The smoothing factor of a one-pole filter with its corner at <paramref name="hz"/>.</summary>
    private static float OnePole(float hz) => hz <= 0f ? 0f : 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    private static float Envelope(float t, float length, float decay, float attack)
    {
        var rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var fall = decay > 0f ? MathF.Exp(-t / decay) : 1f;
        var end = Math.Clamp((length - t) / Edge, 0f, 1f);
        return rise * fall * end;
    }
}
