/*
 * Checks the background music from the raw clip up to the mixer's output. The first test reads the
 * clip's samples directly; the others boot the game and find the music's source through the
 * world's SoundSettings. Two clocks matter here: stepping the harness runs frames, which drive
 * fades and scene loads, while rendering the mixer is what moves the music forward. Rendered audio
 * is interleaved stereo, whereas clip samples are a single channel, so indexes into the output are
 * doubled.
 */
using Courtline.Engine;
using Courtline.Engine.Audio;
using Courtline.Engine.Storage;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Sound;

public sealed class MusicTests : IDisposable
{
    private const int Rate = MixerOutput.Rate;

    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    private static float[] Render(World world, float seconds) => MixerOutput.Render(world, seconds);

    private static float Peak(ReadOnlySpan<float> samples) => MixerOutput.Peak(samples);

    /// <summary>
    /// The biggest jump between neighbouring samples, used as the yardstick for a seam: a loop
    /// point that jumps no further than this is no rougher than the music itself. Fewer than two
    /// samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++) step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        return step;
    }

    [Fact]
    public void The_music_is_a_loop_of_over_thirty_seconds_whose_end_runs_into_its_start_without_a_seam()
    {
        var music = Assert.Single(GameSounds.Create(), s => s.name == SoundNames.Music);
        Assert.Equal((SoundType.Music, true), (music.type, music.loop));
        var clip = music.audioClip!;
        Assert.InRange(clip.Length, 30f, 40f);
        Assert.Equal(MusicLoop.Seconds, clip.Length, 3);
        var samples = clip.Samples;
        // The peak may fall 1% short of its target but exceed it by only 0.1%, which leaves room
        // for rounding and no more.
        Assert.InRange(Peak(samples), MusicLoop.Peak * 0.99f, MusicLoop.Peak * 1.001f);

        // Played round, the jump from the last sample to the first is no bigger than the music's own steps.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= LargestStep(samples), $"seam {seam}, largest step {LargestStep(samples)}");
        // And the loudness does not dip there: the last and first half seconds are as full as the middle.
        static float Rms(ReadOnlySpan<float> s)
        {
            // Summed as a double, so that small squares are not lost against a growing total.
            var sum = 0.0;
            foreach (var v in s) sum += v * v;
            return (float)Math.Sqrt(sum / s.Length);
        }

        var half = Rate / 2;
        var middle = Rms(samples.Slice(samples.Length / 2, half));
        // Within a factor of two either way, about 6 dB, which lets the music vary but catches a
        // fade at the ends.
        Assert.InRange(Rms(samples[^half..]), middle * 0.5f, middle * 2f);
        Assert.InRange(Rms(samples[..half]), middle * 0.5f, middle * 2f);
    }

    [Fact]
    public void Forty_seconds_of_the_mixer_loop_the_music_once_at_its_length_and_are_written_as_a_wav()
    {
        using var play = PlayHarness.Game(new PlayOptions { DataFolder = _folder, SavedLevel = 3 });
        play.Step();
        var clip = SoundSettings.Of(play.World).Find(SoundNames.Music)!.audioClip!;
        // Only the music: the other groups silent, so the file is the loop itself.
        play.World.Audio.SetFloat(SoundSettings.SfxParameter, AudioMixer.SilenceDb);
        play.World.Audio.SetFloat(SoundSettings.UiParameter, AudioMixer.SilenceDb);
        // The theme plays on the music group too, so silencing the other groups does not remove it
        // and it has to be stopped itself.
        SoundSettings.Of(play.World).Find(SoundNames.Theme)!.source!.Stop();
        var source = SoundSettings.Of(play.World).Find(SoundNames.Music)!.source!;
        // Restarting at zero lines up the first output sample with the first clip sample, which
        // the comparisons below depend on.
        source.PlayFrom(0f);

        // The checks read almost a second past the loop point, so forty seconds suffice for a clip
        // of up to about 39.
        var output = Render(play.World, 40f);
        Assert.True(source.IsPlaying);
        var path = Path.Combine(AppContext.BaseDirectory, "sound-output", "music-40s.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WaveFile.Write(path, output, Rate);

        // The loop point is the clip's length: the output there starts the clip again.
        var loop = clip.SampleCount;
        // Steps of 997 give 49 spot checks spread over the first second after the loop.
        for (var i = 0; i < Rate; i += 997)
        {
            // Frame n has its left sample at output index 2n, hence the doubling.
            Assert.Equal(clip.Samples[i], output[2 * (loop + i)], 4);
            Assert.Equal(output[2 * i], output[2 * (loop + i)], 4);
        }

        var seam = MathF.Abs(output[2 * loop] - output[2 * (loop - 1)]);
        Assert.True(seam <= LargestStep(clip.Samples), $"seam {seam}");
    }

    [Fact]
    public void The_music_plays_on_the_music_group_under_the_menu_and_play_and_sinks_while_the_timing_bar_runs()
    {
        using var play = GamePlay.Start(new PlayOptions { DataFolder = _folder, SavedLevel = 3 });
        var line = Assert.Single(play.TraceEvents("sound"), e => e.GetProperty("value").GetString() == SoundNames.Music);
        Assert.Equal(("Music", true), (line.GetProperty("group").GetString(), line.GetProperty("loop").GetBoolean()));
        var music = One<MusicPlayer>(play);
        var source = SoundSettings.Of(play.World).Find(SoundNames.Music)!.source!;
        Assert.True(source.IsPlaying);
        Assert.Same(SoundSettings.Of(play.World).GetAudioMixerGroup(SoundType.Music), source.OutputAudioMixerGroup);
        Assert.Equal(1f, music.Level);

        var bar = MainManager.Of(play.World).timingBar!;
        bar.panel!.SetActive(true);
        // The extra tenth of a second lets the fade finish, so the level can be compared exactly.
        play.StepSeconds(MusicPlayer.FadeSeconds + 0.1f);
        Assert.Equal(MusicPlayer.DuckedVolume, music.Level);
        bar.panel.SetActive(false);
        play.StepSeconds(MusicPlayer.FadeSeconds + 0.1f);
        Assert.Equal(1f, music.Level);
    }

    [Fact]
    public void A_new_scene_goes_on_with_the_music_where_the_last_one_left_it()
    {
        using var play = PlayHarness.Game(new PlayOptions { DataFolder = _folder, SavedLevel = 3 });
        play.Step();
        // The mixer advances the music as the audio device asks; three seconds of it.
        Render(play.World, 3f);
        play.Step();
        play.World.Scenes.LoadScene(GameScreens.GameSceneName);
        play.Step(2);

        var source = SoundSettings.Of(play.World).Find(SoundNames.Music)!.source!;
        Assert.True(source.IsPlaying);
        // Three seconds were rendered before the load, so a restart from the beginning would read
        // close to 0 here.
        Assert.InRange(source.PlaybackTime, 2.9f, 3.1f);
        // The new scene traces its own start of the music, so there are two events although the
        // music carries on.
        Assert.Equal(2, play.TraceEvents("sound").Count(e => e.GetProperty("value").GetString() == SoundNames.Music));
    }

    [Fact]
    public void Master_volumes_of_one_half_and_a_tenth_peak_six_and_twenty_decibels_down_and_are_traced()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Courtline.Engine.Input.Key.Escape);
        // Only the interface group sounds, so the click is measured alone.
        Named<SliderBinder>(play, "EffectsRow").UpdateGivenValue(0f);
        Named<SliderBinder>(play, "MusicRow").UpdateGivenValue(0f);
        var master = Named<SliderBinder>(play, "MasterRow");
        var sounds = One<SoundManager>(play);
        // This second is thrown away, to keep what was already sounding out of the first peak.
        Render(play.World, 1f);

        var peaks = new List<float>();
        foreach (var volume in new[] { 1f, 0.5f, 0.1f })
        {
            master.UpdateGivenValue(volume);
            sounds.Play(SoundNames.Click);
            peaks.Add(Peak(Render(play.World, 0.1f)));
        }

        Assert.True(peaks[0] > 0.1f, $"peak {peaks[0]}");
        // Half the volume is 20 x log10(0.5) = -6.02 dB and a tenth is -20 dB; each may be off by
        // 1 dB.
        Assert.InRange(20f * MathF.Log10(peaks[1] / peaks[0]), -7f, -5f);
        Assert.InRange(20f * MathF.Log10(peaks[2] / peaks[0]), -21f, -19f);
        var masterLines = play.TraceEvents("mixer").Where(e => e.GetProperty("parameter").GetString() == SoundSettings.MasterParameter).Select(e => e.GetProperty("db").GetSingle()).ToList();
        // Only the last three master events belong to the loop above, as earlier ones may come
        // from starting the game.
        Assert.Equal([0f, -6.02f, -20f], masterLines.TakeLast(3).Select(d => MathF.Round(d, 2)));
        Assert.Contains(play.TraceEvents("mixer"), e => e.GetProperty("parameter").GetString() == SoundSettings.MusicParameter && e.GetProperty("db").GetSingle() == AudioMixer.SilenceDb);
    }
}
