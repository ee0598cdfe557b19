/*
 * Checks the game's sounds at three levels: the clips themselves, the sound manager with its
 * settings and mixer, and the moments at which the running game plays them. The middle group uses
 * a bare scene holding only a SoundManager, so nothing else is heard; there, Play starts a sound
 * by name and Render then pulls the samples out of the world's mixer. The last two tests boot the
 * full game and read the "sound" trace events, which give the order and frame of what was played.
 */
using Courtline.Engine;
using Courtline.Engine.Audio;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Testing;

namespace Courtline.Game.Tests.Sound;

public sealed class SoundTests
{
    private const int Rate = MixerOutput.Rate;

    /// <summary>A harness whose one scene holds only a sound manager on the world's sound settings, one frame run.</summary>
    private static PlayHarness SoundScene()
    {
        // The settings are assigned in the callback that configures the new component, and the
        // frame run next lets the manager set itself up before a test uses it.
        var play = PlayHarness.Bare(s => s.CreateObject("SoundManager").AddComponent<SoundManager>(m => m.Settings = SoundSettings.Of(s.World)));
        play.Step();
        return play;
    }

    private static SoundManager Manager(PlayHarness play) => play.Scene.FindObjectOfType<SoundManager>()!;

    private static float[] Render(World world, float seconds) => MixerOutput.Render(world, seconds);

    private static float Peak(ReadOnlySpan<float> samples) => MixerOutput.Peak(samples);

    [Fact]
    public void Every_sound_but_the_music_is_short_peaks_below_full_scale_and_starts_and_ends_in_silence()
    {
        var sounds = GameSounds.Create();
        // The order is part of the check, not just the set of names.
        Assert.Equal(
            [SoundNames.Dribble, SoundNames.PassSwish, SoundNames.Net, SoundNames.Rim, SoundNames.Whistle, SoundNames.Cheer, SoundNames.Groan, SoundNames.Theme, SoundNames.Click, SoundNames.Music],
            sounds.Select(s => s.name));
        Assert.Equal([SoundNames.Music], sounds.Where(s => s.loop).Select(s => s.name));
        foreach (var sound in sounds.Where(s => !s.loop))
        {
            var clip = sound.audioClip!;
            Assert.InRange(clip.Length, 0.02f, 3f);
            var samples = clip.Samples;
            Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s)));
            var peak = Peak(samples);
            // The theme is the one music-type sound left once loops are filtered out, and it has a
            // peak target of its own.
            var target = sound.type == SoundType.Music ? GameSounds.ThemePeak : GameSounds.Peak;
            Assert.InRange(peak, target * 0.99f, target * 1.001f);
            // No click at either end: the first and last samples are near silence.
            Assert.True(MathF.Abs(samples[0]) < 0.02f, $"{sound.name} starts at {samples[0]}");
            Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{sound.name} ends at {samples[^1]}");
        }

        // Made the same way every time.
        Assert.Equal(sounds[1].audioClip!.Samples.ToArray(), GameSounds.Create()[1].audioClip!.Samples.ToArray());
    }

    [Fact]
    public void A_scene_with_every_sound_is_built_before_any_is_synthesised_and_each_is_as_long_as_it_said()
    {
        var play = SoundScene();
        var sounds = Manager(play).RequireSettings.Sounds;

        Assert.All(sounds, s => Assert.False(s.audioClip!.IsReady, $"{s.name} was made with the scene"));
        // The lengths are taken while no samples exist yet, so the last check compares what each
        // clip promised with what was really made.
        var lengths = sounds.Select(s => s.audioClip!.SampleCount).ToArray();
        Manager(play).RequireSettings.BeginMaking();
        // Prepare leaves the clip's samples ready to read, whether or not the making begun above
        // had reached it.
        foreach (var sound in sounds) sound.audioClip!.Prepare();
        Assert.Equal(lengths, sounds.Select(s => s.audioClip!.Samples.Length));
    }

    [Theory]
    [InlineData(SoundNames.Dribble, SoundType.SFX)]
    [InlineData(SoundNames.PassSwish, SoundType.SFX)]
    [InlineData(SoundNames.Click, SoundType.UI)]
    [InlineData(SoundNames.Theme, SoundType.Music)]
    public void The_mixer_output_of_a_sound_is_written_as_a_wav_with_its_peak_unclipped(string name, SoundType type)
    {
        using var play = SoundScene();
        var (world, sounds) = (play.World, Manager(play));
        var settings = sounds.RequireSettings;
        var sound = settings.Find(name)!;
        Assert.Equal(type, sound.type);
        Assert.Same(settings.GetAudioMixerGroup(type), sound.source!.OutputAudioMixerGroup);

        sounds.Play(name);
        // The extra 0.05 s runs past the end of the clip, so the source must have stopped by the
        // last check.
        var output = Render(world, sound.audioClip!.Length + 0.05f);

        var folder = Path.Combine(AppContext.BaseDirectory, "sound-output");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".wav");
        WaveFile.Write(path, output, Rate);
        // Reading the file back tests what was written and not the buffer in memory; both lengths
        // count left and right samples together.
        var read = WaveFile.ReadSamples(path, out var rate, out var channels);
        Assert.Equal((Rate, 2), (rate, channels));
        Assert.Equal(output.Length, read.Length);

        // At full volumes the output peaks where the clip does, well below clipping.
        var expected = Peak(sound.audioClip.Samples);
        Assert.InRange(Peak(read), expected * 0.97f, expected * 1.01f);
        Assert.True(Peak(read) < 0.5f);
        Assert.False(sound.source.IsPlaying);
    }

    /// <summary>
    /// Decibels are 20 x log10(volume), so 0.25 gives -12.04. The last row shows the floor: 0.00005
    /// works out at about -86 but is held at -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.25f, -12.0412f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0.00005f, -80f)]
    public void A_volume_sets_its_mixer_parameter_as_twenty_log_ten_decibels(float volume, float decibels)
    {
        using var play = SoundScene();
        var (world, sounds) = (play.World, Manager(play));
        var settings = sounds.RequireSettings;
        // All four volumes are equal, so every parameter in the loop must show the same decibels.
        settings.SetVolume(volume, volume, volume, volume);
        foreach (var parameter in new[] { "volume", "sfx", "ui", "music" })
        {
            Assert.True(world.Audio.GetFloat(parameter, out var db));
            Assert.Equal(decibels, db, 3);
        }
    }

    [Fact]
    public void A_volume_of_zero_leaves_its_parameter_and_mute_touches_only_the_master()
    {
        using var play = SoundScene();
        var (world, sounds) = (play.World, Manager(play));
        var settings = sounds.RequireSettings;
        settings.SetVolume(0.5f, 0.5f, 0.5f, 0.5f);
        // The second argument is the effects volume. Given as 0 it is skipped, so the parameter
        // keeps the -6.02 dB set by the 0.5 before it.
        settings.SetVolume(1f, 0f, 1f, 1f);
        world.Audio.GetFloat("sfx", out var sfx);
        Assert.Equal(-6.0206f, sfx, 3);

        // A master other than 1 shows that unmuting returns to the chosen volume, -12.04 dB for
        // 0.25, and not to full.
        settings.masterVolume = 0.25f;
        settings.isMute = true;
        world.Audio.GetFloat("volume", out var muted);
        world.Audio.GetFloat("ui", out var ui);
        Assert.Equal((AudioMixer.SilenceDb, 0f), (muted, ui));
        settings.isMute = false;
        world.Audio.GetFloat("volume", out var unmuted);
        Assert.Equal(-12.0412f, unmuted, 3);
    }

    [Fact]
    public void Muting_silences_every_group_and_stays_muted_over_a_scene_load()
    {
        using var play = SoundScene();
        var (world, sounds) = (play.World, Manager(play));
        sounds.SetMute(true);
        play.Load(PlayHarness.BareScene);
        // Loading replaces the scene and its manager, so the new one has to be looked up before it
        // is used.
        sounds = Manager(play);
        // The new scene's volumes reach the mixer after its first fixed step.
        play.Step(3);
        sounds.Play(SoundNames.Dribble);
        sounds.Play(SoundNames.Click);
        sounds.Play(SoundNames.Theme);
        // The three sounds cover the effects, interface and music groups, and the output must be
        // exactly zero, not just quiet.
        Assert.Equal(0f, Peak(Render(world, 0.1f)));

        sounds.SetMute(false);
        sounds.Play(SoundNames.Click);
        // Sound after unmuting proves that the silence above came from the mute and not from
        // sounds that failed to play.
        Assert.True(Peak(Render(world, 0.03f)) > 0.1f);
    }

    /// <summary>
    /// Volume is held between 0 and 1 and pitch between 0.1 and 3: the first two rows go past each
    /// end, and the third lies inside and is kept as given.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 0f, 0.1f)]
    [InlineData(-0.2f, 0f, 5f, 3f)]
    [InlineData(0.4f, 0.4f, 1.5f, 1.5f)]
    public void A_sound_holds_its_volume_and_pitch_within_their_ranges(float volume, float heldVolume, float pitch, float heldPitch)
    {
        var sound = new Courtline.Game.Sound { volume = volume, pitch = pitch };
        Assert.Equal((heldVolume, heldPitch), (sound.volume, sound.pitch));
    }

    [Fact]
    public void An_unknown_name_warns_once_and_stopping_a_quiet_sound_says_nothing()
    {
        using var play = SoundScene();
        var (sounds, log) = (Manager(play), play.LogLines);
        sounds.Play("Buzzer");
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text == "Sound: Buzzer not found!");
        // Counting the lines before and after catches a message of any level or wording. The cheer
        // was not started here, so there is nothing to stop.
        var before = log.Lines.Count;
        sounds.Stop(SoundNames.Cheer);
        Assert.Equal(before, log.Lines.Count);
    }

    [Fact]
    public void The_dribble_sounds_at_each_bounce_of_the_ball_and_the_theme_gives_way_to_the_end_of_level_sounds()
    {
        using var play = PlayHarness.Game();
        play.Step(119);
        // Frame numbers are kept because the spacing of the bounces is what gets checked; three
        // bounces give at least two gaps.
        var dribbles = play.TraceEvents("sound").Where(e => e.GetProperty("value").GetString() == SoundNames.Dribble).Select(e => e.GetProperty("frame").GetInt32()).ToList();
        Assert.True(dribbles.Count >= 3, $"{dribbles.Count} bounces");
        // One bounce per dribble period at the level's game speed, before the first tap (full speed on level 1).
        var gaps = dribbles.Zip(dribbles.Skip(1), (a, b) => b - a).Distinct().ToList();
        Assert.All(gaps, g => Assert.InRange(g, 17, 19));

        play.PressKey(Key.S);
        play.Step(4);
        // Dribbles are dropped because they fall between the others at times that do not matter
        // here; what remains must be in exactly this order.
        var sounds = play.TraceEvents("sound").Select(e => e.GetProperty("value").GetString()).Where(n => n != SoundNames.Dribble).ToList();
        Assert.Equal([SoundNames.Theme, SoundNames.Music, SoundNames.Whistle, SoundNames.Cheer], sounds);
    }

    [Fact]
    public void A_pass_starts_with_the_swish()
    {
        using var play = PlayHarness.Game();
        // Passes directly, with no frame run in between, so the swish has to be played by the call
        // itself and nothing else can slip into the list.
        play.Controller.GetComponent<PlayerPass>()!.Pass();
        Assert.Equal([SoundNames.Theme, SoundNames.Music, SoundNames.PassSwish], play.TraceEvents("sound").Select(e => e.GetProperty("value").GetString()));
    }
}
