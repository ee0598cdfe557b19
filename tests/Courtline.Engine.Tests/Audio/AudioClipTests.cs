/*
 * Checks the sound clips that the engine generates, combines or makes late, by reading their
 * samples back as numbers. Tone and sweep tests measure frequency through RisingCrossings, which
 * counts one upward crossing for a cycle. Mix, Concat and Scale are given clips of two or three
 * samples, so the expected output can be worked out by hand. The deferred tests count how often
 * the maker delegate runs and look at the clip's state before and after its samples are read.
 */
using Courtline.Engine.Audio;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 250f)]
    [InlineData(Waveform.Sawtooth, 100f)]
    public void Tone_has_its_length_and_frequency(Waveform waveform, float frequency)
    {
        var clip = AudioClip.Tone("T", waveform, frequency, 0.5f, attack: 0f, decay: 0f);

        // Half a second at 48000 samples a second, the default rate, gives 24000 samples.
        Assert.Equal(24000, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 5);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        // The crossing at the very first sample has no sample before it to count.
        Assert.InRange(RisingCrossings(clip.Samples), frequency * 0.5f - 1f, frequency * 0.5f);
        Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Envelope_rises_from_silence_and_falls_to_silence()
    {
        // At 48000 samples a second the clip has 9600 samples: the attack covers the first 480 and
        // the decay the last 2400. A square wave has constant magnitude, so the absolute value of
        // a sample shows the envelope times the amplitude of 0.5.
        var clip = AudioClip.Tone("T", Waveform.Square, 100f, 0.2f, attack: 0.01f, decay: 0.05f, amplitude: 0.5f);
        var s = clip.Samples;
        Assert.Equal(0f, s[0]);
        Assert.Equal(0.25f, MathF.Abs(s[240]), 2); // half way up the 10 ms attack
        Assert.Equal(0.5f, MathF.Abs(s[4800]), 4); // sustained
        Assert.Equal(0.25f, MathF.Abs(s[s.Length - 1200]), 2); // half way down the 50 ms decay
        Assert.True(MathF.Abs(s[^1]) < 0.001f);
    }

    [Fact]
    public void Sweep_glides_between_its_frequencies()
    {
        var clip = AudioClip.Sweep("S", Waveform.Sine, 200f, 2000f, 1f, attack: 0f, decay: 0f);
        var half = clip.SampleCount / 2;
        // 650 Hz for half a second is 325 cycles, and 1550 Hz is 775. The bounds leave room for a
        // crossing at the edge of a slice, where the earlier sample is cut off.
        var low = RisingCrossings(clip.Samples[..half]);
        var high = RisingCrossings(clip.Samples[half..]);
        // Linear glide: the mean frequency of each half is 650 Hz and 1550 Hz.
        Assert.InRange(low, 324f, 325f);
        Assert.InRange(high, 774f, 776f);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        var a = AudioClip.Noise("N", 0.1f, 42UL, attack: 0f, decay: 0f);
        // A raw seed and a GameRandom built from the same seed must give identical samples, so the
        // two overloads are interchangeable.
        var b = AudioClip.Noise("N", 0.1f, new GameRandom(42), attack: 0f, decay: 0f);
        var c = AudioClip.Noise("N", 0.1f, 43UL, attack: 0f, decay: 0f);

        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), c.Samples.ToArray());
        var mean = 0f;
        foreach (var s in a.Samples) mean += s;
        Assert.InRange(mean / a.SampleCount, -0.05f, 0.05f);
        Assert.Contains(a.Samples.ToArray(), s => s > 0.9f);
        Assert.Contains(a.Samples.ToArray(), s => s < -0.9f);
    }

    [Fact]
    public void Mix_sums_clips_from_the_same_start_and_clamps()
    {
        // The result is as long as the longer clip: 0.5 + 0.7 = 1.2 is clamped to 1, 0.5 - 0.2
        // gives 0.3, and the third sample comes from A alone.
        var mixed = AudioClip.Mix("M", new AudioClip("A", [0.5f, 0.5f, 0.5f]), new AudioClip("B", [0.7f, -0.2f]));
        Assert.Equal([1f, 0.3f, 0.5f], mixed.Samples.ToArray());
        Assert.Equal("M", mixed.Name);
    }

    [Fact]
    public void Concat_plays_clips_one_after_another_at_the_first_rate()
    {
        // B runs at half of A's rate, so its two samples become four: 0.4, an interpolated 0.5,
        // 0.6, and 0.6 held because no later sample follows.
        var joined = AudioClip.Concat("C", new AudioClip("A", [0.1f, 0.2f]), new AudioClip("B", [0.4f, 0.6f], 24000));
        Assert.Equal(6, joined.SampleCount);
        Assert.Equal([0.1f, 0.2f, 0.4f, 0.5f, 0.6f, 0.6f], joined.Samples.ToArray());
    }

    [Fact]
    public void Scale_multiplies_and_clamps()
    {
        var scaled = new AudioClip("A", [0.2f, -0.6f]).Scale(2f);
        Assert.Equal([0.4f, -1f], scaled.Samples.ToArray());
    }

    [Fact]
    public void Deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_when_first_read()
    {
        var made = 0;
        var clip = AudioClip.Deferred("D", 3, () =>
        {
            Interlocked.Increment(ref made);
            return new AudioClip("D", [0.1f, 0.2f, 0.3f]);
        });

        Assert.Equal(3, clip.SampleCount);
        Assert.Equal(3f / AudioClip.DefaultSampleRate, clip.Length, 7);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Samples.ToArray());
        Assert.True(clip.IsReady);
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Samples.ToArray());
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(2, AudioClip.DefaultSampleRate)]
    [InlineData(3, 22050)]
    public void Deferred_clip_refuses_samples_of_another_count_or_rate(int count, int rate)
    {
        // Creating the clip succeeds; the mismatch with the promised three samples at the default
        // rate shows up when the samples are read.
        var clip = AudioClip.Deferred("D", 3, () => new AudioClip("D", new float[count], rate));
        Assert.Throws<InvalidOperationException>(() => clip.Samples.ToArray());
    }

    [Fact]
    public void Begin_making_makes_the_samples_on_the_pool_once()
    {
        var made = 0;
        // The gate keeps the maker running while the test calls BeginMaking again and reads
        // IsBeingMade. The ten-second limit stops a failed test from holding a pool thread for
        // good.
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("D", 2, () =>
        {
            Interlocked.Increment(ref made);
            release.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip("D", [0.5f, 0.25f]);
        });

        clip.BeginMaking();
        clip.BeginMaking();
        Assert.True(clip.IsBeingMade);
        release.Set();
        // Prepare must wait for the making already under way: the clip is ready afterwards and the
        // count is still one.
        clip.Prepare();

        Assert.True(clip.IsReady);
        Assert.False(clip.IsBeingMade);
        Assert.Equal([0.5f, 0.25f], clip.Samples.ToArray());
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Counts steps from a negative sample to one at or above zero. It starts at index 1 because a
    /// pair is needed, so an empty or one-sample span gives 0.
    /// </summary>
    private static float RisingCrossings(ReadOnlySpan<float> samples)
    {
        var n = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f) n++;
        }

        return n;
    }
}
