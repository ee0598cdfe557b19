/*
 * Makes choices in one run and checks them in the next, with a temporary folder as the only link
 * between the two. Each earlier run sits in its own using block, so it is closed before its
 * successor starts. Choices are made by tapping the settings' buttons and checked both in the
 * labels and in the values the game acts on. The last test plays no game: it writes a preferences
 * file by hand and asks FrameRateChoice what it makes of it.
 */
using Courtline.Engine.Audio;
using Courtline.Engine.Input;
using Courtline.Engine.Platform;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Settings;

/// <summary>Choices made on the settings' first page in one run are in force in the next.</summary>
public sealed class KeptChoicesTests : IDisposable
{
    /// <summary>
    /// Each test, and each row of the theory, gets its own instance and so an empty folder.
    /// </summary>
    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    [Fact]
    public void Mute_and_vibration_set_in_one_run_are_in_force_in_the_next_from_its_first_frame()
    {
        using (var play = Start(_folder, level: 3))
        {
            play.PressKey(Key.Escape);
            TapButton(play, "MuteToggle");
            TapButton(play, "VibrationToggle");
            Assert.True(Haptics.Of(play.World).Mute);
        }

        using (var next = Start(_folder, level: 3))
        {
            // In force before the settings are ever opened.
            Assert.True(SoundSettings.Of(next.World).isMute);
            Assert.True(Haptics.Of(next.World).Mute);
            // The flags above are read straight after the start; the mixer gets three frames
            // before its level is read.
            next.Step(3);
            next.World.Audio.GetFloat(SoundSettings.MasterParameter, out var master);
            Assert.Equal(AudioMixer.SilenceDb, master);
            next.PressKey(Key.Escape);
            // The two labels run opposite ways: a muted sound reads ON, while muted haptics read
            // OFF because that button names the vibration.
            Assert.Equal(("ON", "OFF"), (Named<UIText>(next, "MuteToggleLabel").Text, Named<UIText>(next, "VibrationToggleLabel").Text));

            // Turned back, they are back in the run after.
            TapButton(next, "MuteToggle");
            TapButton(next, "VibrationToggle");
        }

        using var third = Start(_folder, level: 3);
        third.Step(3);
        third.World.Audio.GetFloat(SoundSettings.MasterParameter, out var restored);
        // The master level is in decibels, so 0 is unchanged volume and not silence.
        Assert.Equal((false, false, 0f), (SoundSettings.Of(third.World).isMute, Haptics.Of(third.World).Mute, restored));
    }

    [Fact]
    public void A_frame_rate_chosen_in_one_run_is_in_force_at_once_and_in_the_next_run()
    {
        using (var play = Start(_folder, level: 3))
        {
            Assert.Equal(FrameRateChoice.Default, play.World.Time.TargetFrameRate);
            play.PressKey(Key.Escape);
            var label = Named<UIText>(play, "FrameRateButtonLabel");
            Assert.Equal("30 FPS", label.Text);
            TapButton(play, "FrameRateButton");
            // One tap moves from 30 to 60, and the new target holds without a restart. The next
            // run's tap goes on from 60 to the display's rate.
            Assert.Equal(("60 FPS", 60), (label.Text, play.World.Time.TargetFrameRate));
        }

        using (var next = Start(_folder, level: 3))
        {
            Assert.Equal(60, next.World.Time.TargetFrameRate);
            // The display's rate comes from the window; the next scene's start reads it.
            next.World.Screen.RefreshRate = 144;
            next.PressKey(Key.Escape);
            TapButton(next, "FrameRateButton");
            Assert.Equal(("DISPLAY", 144), (Named<UIText>(next, "FrameRateButtonLabel").Text, next.World.Time.TargetFrameRate));
        }

        // The file holds the choice and not the 144 it gave, so the rate can follow whatever
        // display the game runs on later.
        var prefs = File.ReadAllText(_folder.FilePath(Preferences.FileName));
        Assert.Contains($"\"{FrameRateChoice.Key}\": {FrameRateChoice.Display}", prefs, StringComparison.Ordinal);
    }

    /// <summary>
    /// A display choice gives the display's rate, 75 here, or UnknownDisplayRate when the screen
    /// reports 0. Numbers that are not among the choices, such as 45, fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(60, 0, 60)]
    [InlineData(FrameRateChoice.Display, 75, 75)]
    [InlineData(FrameRateChoice.Display, 0, FrameRateChoice.UnknownDisplayRate)]
    [InlineData(45, 0, FrameRateChoice.Default)]
    [InlineData(-1, 0, FrameRateChoice.Default)]
    public void A_stored_frame_rate_gives_the_frames_a_second_or_the_default_when_it_is_none_of_the_choices(int stored, int display, int expected)
    {
        // Written before Preferences is built on the folder, so the value comes from the file as
        // it would after a restart.
        File.WriteAllText(_folder.FilePath(Preferences.FileName), $"{{ \"{FrameRateChoice.Key}\": {stored} }}");
        var prefs = new Preferences(_folder, new Engine.Diagnostics.Log());
        var screen = new Engine.Core.ScreenInfo { RefreshRate = display };
        Assert.Equal(expected, FrameRateChoice.FramesPerSecond(FrameRateChoice.Stored(prefs), screen));
    }
}
