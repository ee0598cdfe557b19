/*
 * Checks how a source moves through its clip and what it adds to the mixer's output. A test adds a
 * source to a bare world, renders a chosen number of frames by hand and compares the left channel
 * with the clip's own samples. Ramp clips serve for position, since a sample's value tells its
 * index; constant clips serve for volume and mixing. Rendering is what advances playback, so the
 * number of frames already rendered decides what the next call returns.
 */
using Courtline.Engine.Audio;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Source_plays_its_clip_to_the_end_and_stops()
    {
        var f = PlayHarness.Bare();
        var clip = AudioProbe.Ramp(100);
        var source = f.AddSource(clip);
        Assert.True(source.IsPlaying);

        // Stops one sample short of the end, so the source must still be playing. The next render
        // then takes the last sample and goes on into silence.
        var first = f.RenderLeft(99);
        Assert.True(source.IsPlaying);
        var last = f.RenderLeft(3);

        Assert.Equal(clip.Samples[..99].ToArray(), first);
        Assert.Equal(clip.Samples[99], last[0]);
        Assert.Equal(0f, last[1]);
        Assert.False(source.IsPlaying);
        Assert.All(f.RenderLeft(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Source_whose_clip_is_being_made_waits_silently_then_plays_it_from_the_start()
    {
        var f = PlayHarness.Bare();
        var ramp = AudioProbe.Ramp(100);
        // Holds the maker back so that the first render surely meets a clip that is still being
        // made.
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("Later", ramp.SampleCount, () =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return ramp;
        }, ramp.SampleRate);
        clip.BeginMaking();
        var source = f.AddSource(clip);

        Assert.All(f.RenderLeft(50), s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
        // Waiting does not use up the clip: the position stays at zero, so no opening samples are
        // lost once it is ready.
        Assert.Equal(0f, source.PlaybackTime);

        release.Set();
        clip.Prepare();
        Assert.Equal(ramp.Samples[..10].ToArray(), f.RenderLeft(10));
    }

    [Fact]
    public void Source_makes_a_deferred_clip_nobody_is_making_on_the_spot()
    {
        var f = PlayHarness.Bare();
        var ramp = AudioProbe.Ramp(20);
        f.AddSource(AudioClip.Deferred("Later", ramp.SampleCount, () => ramp, ramp.SampleRate));

        // No BeginMaking came first, so the render itself has to run the maker, and the sound
        // starts in its first frame instead of after a silent wait.
        Assert.Equal(ramp.Samples[..5].ToArray(), f.RenderLeft(5));
    }

    [Fact]
    public void Looping_source_keeps_playing_from_the_start()
    {
        var f = PlayHarness.Bare();
        var clip = AudioProbe.Ramp(50);
        var source = f.AddSource(clip, configure: s => s.Loop = true);

        var out1 = f.RenderLeft(120);

        Assert.True(source.IsPlaying);
        Assert.Equal(clip.Samples[10], out1[10]);
        Assert.Equal(clip.Samples[0], out1[50]);
        Assert.Equal(clip.Samples[20], out1[120 - 50 * 2 + 0]);
        // 120 frames are two passes of 50 samples and 20 more. PlaybackTime is the position within
        // the clip, not the total time played.
        Assert.Equal(20f / 48000f, source.PlaybackTime, 6);
    }

    /// <summary>
    /// With a clip of 50 samples, a loop started at 130 wraps to 130 - 100 = 30, while a one-off
    /// sound does not start. A negative time begins at sample 0. The expected value -1 stands for
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 30)]
    [InlineData(true, 130, 30)]
    [InlineData(false, 30, 30)]
    [InlineData(false, 130, -1)]
    [InlineData(true, -5, 0)]
    public void Playing_from_a_time_starts_there_wrapping_a_loop_and_ignoring_a_time_past_a_sounds_end(bool loop, int fromSample, int firstSample)
    {
        var f = PlayHarness.Bare();
        // The ramp starts above zero so that its first sample can be told from silence.
        var clip = AudioProbe.Ramp(50, start: 0.01f);
        var source = f.AddSource(clip, play: false, configure: s => s.Loop = loop);
        f.Step();
        source.PlayFrom(fromSample / (float)AudioProbe.Rate);
        var first = f.RenderLeft(1)[0];
        if (firstSample < 0)
        {
            Assert.Equal((false, 0f), (source.IsPlaying, first));
            return;
        }

        Assert.Equal(clip.Samples[firstSample], first, 5);
    }

    [Fact]
    public void Pitch_two_plays_twice_as_fast()
    {
        var f = PlayHarness.Bare();
        var clip = AudioProbe.Ramp(100);
        var source = f.AddSource(clip, configure: s => s.Pitch = 2f);

        var out1 = f.RenderLeft(49);
        Assert.True(source.IsPlaying);
        // The first 49 frames read samples 0, 2, up to 96. The 50th reads 98 and moves the
        // position to 100, the end of the clip.
        f.RenderLeft(1);

        for (var i = 0; i < 49; i++) Assert.Equal(clip.Samples[2 * i], out1[i], 5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_below_one_and_a_lower_clip_rate_interpolate_between_samples()
    {
        var f = PlayHarness.Bare();
        f.AddSource(AudioProbe.Ramp(10, step: 0.1f), configure: s => s.Pitch = 0.5f);
        var slow = f.RenderLeft(4);
        // The position moves half a sample a frame, so every second value lies midway between
        // neighbours: 0.05 between 0 and 0.1. A 24000 Hz clip rendered at twice its rate gives the
        // same steps.
        Assert.Equal([0f, 0.05f, 0.1f, 0.15f], slow, new FloatComparer(1e-5f));

        var g = PlayHarness.Bare();
        g.AddSource(AudioProbe.Ramp(10, step: 0.1f, rate: 24000));
        Assert.Equal([0f, 0.05f, 0.1f, 0.15f], g.RenderLeft(4), new FloatComparer(1e-5f));
    }

    [Fact]
    public void Volume_scales_the_source_and_is_kept_within_zero_to_one()
    {
        var f = PlayHarness.Bare();
        var source = f.AddSource(AudioProbe.Constant(0.5f), configure: s => s.Volume = 0.5f);
        Assert.Equal(0.25f, f.RenderLeft(1)[0], 5);
        // 3 is cut to 1, so the output is the clip's own 0.5.
        source.Volume = 3f;
        Assert.Equal(0.5f, f.RenderLeft(1)[0], 5);
    }

    [Fact]
    public void Source_is_mixed_only_while_enabled_and_play_on_awake_is_honoured()
    {
        var f = PlayHarness.Bare();
        var quiet = f.AddSource(AudioProbe.Constant(0.5f), play: false);
        Assert.False(quiet.IsPlaying);
        // An enabled source is listed in the mixer even when it is not playing; disabling it takes
        // it off the list and stops it.
        Assert.Contains(quiet, f.Mixer.Sources);

        quiet.Play();
        quiet.Enabled = false;
        Assert.False(quiet.IsPlaying);
        Assert.DoesNotContain(quiet, f.Mixer.Sources);

        // Play on a disabled source has no effect.
        quiet.Play();
        Assert.False(quiet.IsPlaying);
        Assert.Equal(0f, f.RenderLeft(1)[0]);
    }

    [Fact]
    public void Destroyed_source_leaves_the_mixer()
    {
        var f = PlayHarness.Bare();
        var source = f.AddSource(AudioProbe.Constant(0.5f));
        f.Scene.Destroy(source.GameObject);
        f.World.Step(1f / 30f);
        Assert.Empty(f.Mixer.Sources);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_stops_them_all()
    {
        var f = PlayHarness.Bare();
        var source = f.AddSource(AudioProbe.Constant(0.1f, 1000), configure: s => s.Volume = 0.5f);
        // The volume given here multiplies the source's own, so this shot adds 0.4 × 0.5 × 0.5 =
        // 0.1. It ends after 10 frames and the next shot after 20, which is why frames 0, 15 and
        // 25 are compared.
        source.PlayOneShot(AudioProbe.Constant(0.4f, 10), 0.5f);
        source.PlayOneShot(AudioProbe.Constant(0.4f, 20));

        var mixed = f.RenderLeft(30);

        Assert.Equal(0.5f * (0.1f + 0.2f + 0.4f), mixed[0], 5);
        Assert.Equal(0.5f * (0.1f + 0.4f), mixed[15], 5);
        Assert.Equal(0.05f, mixed[25], 5);

        source.PlayOneShot(AudioProbe.Constant(0.4f, 100));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, f.RenderLeft(1)[0]);
    }

    [Fact]
    public void Play_restarts_the_clip()
    {
        var f = PlayHarness.Bare();
        var clip = AudioProbe.Ramp(100);
        var source = f.AddSource(clip);
        f.RenderLeft(40);
        source.Play();
        Assert.Equal(clip.Samples[0], f.RenderLeft(1)[0]);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// a simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
