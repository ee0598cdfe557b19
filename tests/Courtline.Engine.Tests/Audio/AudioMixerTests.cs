/*
 * Checks how the mixer turns decibels into gain, routes sources through its tree of groups and
 * writes the summed, clamped result. Tests that need sound add constant-valued sources to a bare
 * world and render a few frames, so an output sample equals the source value times the gains on
 * its path. Tests of group lookup and exposed parameters use a mixer on its own, with no world.
 * The last test measures the memory allocated by repeated renders.
 */
using Courtline.Engine.Audio;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Audio;

[Collection(FrameAllocationCollection.Name)]
public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.5012f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.9953f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_map_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
        // Silence cannot be mapped back: -80 and -120 both give gain 0, so the reverse check is
        // left out for them.
        if (gain > 0) Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 2);
    }

    [Fact]
    public void Silent_gain_maps_to_the_silence_level() => Assert.Equal(AudioMixer.SilenceDb, AudioMixer.GainToDecibels(0f));

    [Fact]
    public void Group_gain_is_the_product_up_the_tree_and_reaches_the_output()
    {
        var f = PlayHarness.Bare();
        var sfx = f.Mixer.AddGroup("SFX");
        var hits = f.Mixer.AddGroup("Hits", sfx);
        f.Mixer.Master.VolumeDb = -6f;
        sfx.VolumeDb = -6f;
        hits.VolumeDb = 0f;
        f.AddSource(AudioProbe.Constant(0.8f), configure: s => s.OutputAudioMixerGroup = hits);

        // Two groups at -6 dB and one at 0 dB give 0.5012 × 0.5012 × 1 = 0.2512.
        Assert.Equal(0.2512f, hits.EffectiveGain, 3);
        Assert.Equal(0.8f * 0.2512f, f.RenderLeft(4)[2], 3);

        sfx.VolumeDb = -80f;
        // The comparison is exact: -80 dB must be true silence and not the tiny gain of 0.0001
        // that the decibel formula would give.
        Assert.Equal(0f, f.RenderLeft(4)[2]);
    }

    [Fact]
    public void Source_without_a_group_plays_through_master()
    {
        var f = PlayHarness.Bare();
        f.Mixer.Master.VolumeDb = -20f;
        f.AddSource(AudioProbe.Constant(0.5f));
        Assert.Equal(0.05f, f.RenderLeft(2)[0], 4);
    }

    [Fact]
    public void Groups_are_found_by_name_and_adding_again_returns_the_same_group()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");

        Assert.Same(music, mixer.FindGroup("Music"));
        Assert.Same(mixer.Master, mixer.FindGroup("Master"));
        Assert.Same(mixer.Master, music.Parent);
        // Lookup by name is case-sensitive.
        Assert.Null(mixer.FindGroup("music"));
        Assert.Same(music, mixer.AddGroup("Music"));
        // Asking again for an existing name is accepted without a parent, but naming a parent
        // other than the one it has throws.
        Assert.Throws<InvalidOperationException>(() => mixer.AddGroup("Music", mixer.AddGroup("UI")));
    }

    [Fact]
    public void Exposed_parameters_set_and_get_their_group_volume()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeParameter("music", music);
        mixer.ExposeParameter("volume", mixer.Master);

        Assert.True(mixer.SetFloat("music", -12.5f));
        Assert.True(mixer.GetFloat("music", out var db));
        Assert.Equal(-12.5f, db);
        Assert.Equal(-12.5f, music.VolumeDb);

        // A volume below the floor is raised to SilenceDb, and the call still reports success.
        // False is kept for names that were not exposed.
        Assert.True(mixer.SetFloat("volume", -200f));
        Assert.True(mixer.GetFloat("volume", out var master));
        Assert.Equal(AudioMixer.SilenceDb, master);

        Assert.False(mixer.SetFloat("sfx", 0f));
        Assert.False(mixer.GetFloat("sfx", out _));
    }

    [Fact]
    public void Mixing_two_sources_sums_them_and_clamps_the_sum()
    {
        var f = PlayHarness.Bare();
        var a = f.AddSource(AudioProbe.Constant(0.3f));
        f.AddSource(AudioProbe.Constant(0.4f));
        Assert.Equal(0.7f, f.RenderLeft(2)[0], 5);

        a.Clip = AudioProbe.Constant(0.8f);
        a.Play();
        // 0.8 + 0.4 = 1.2, which is clamped to 1.
        Assert.Equal(1f, f.RenderLeft(2)[0]);

        a.Clip = AudioProbe.Constant(-0.9f);
        a.Volume = 1f;
        a.Play();
        f.AddSource(AudioProbe.Constant(-0.9f));
        Assert.Equal(-1f, f.RenderLeft(2)[0], 5);
    }

    [Fact]
    public void Render_allocates_nothing()
    {
        var f = PlayHarness.Bare();
        f.AddSource(AudioClip.Tone("A", Waveform.Sine, 440f, 1f), configure: s => s.Loop = true);
        var shot = f.AddSource(AudioProbe.Constant(0.1f, 48000));
        shot.PlayOneShot(AudioProbe.Constant(0.2f, 48000));
        var buffer = new float[1024];
        // One render runs before measuring, so set-up work done on first use is not counted.
        f.Mixer.Render(buffer, AudioProbe.Rate);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A buffer of 1024 floats holds 512 stereo frames, so the 51 renders take 26112 frames and
        // the clips of 48000 samples are still sounding at the end.
        for (var i = 0; i < 50; i++) f.Mixer.Render(buffer, AudioProbe.Rate);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
