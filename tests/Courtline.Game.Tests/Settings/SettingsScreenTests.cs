/*
 * Plays the real game through a harness and checks what the settings screen does to it: freezing
 * play, switching pages, toggles, typed levels, erasing, quitting and volumes. A test boots the
 * game on its own temporary folder, opens the screen with Escape or the overlay button, and works
 * its parts through the SettingsPlay helpers, which find objects by name. Results are read from
 * three places: live objects, the save file, and the trace, whose "settings", "scene" and
 * "gameState" events keep the order in which things happened. Time passes only as the harness is
 * driven, so frame counts decide what has had a chance to happen.
 */
using System.Numerics;
using Courtline.Engine.Audio;
using Courtline.Engine.Input;
using Courtline.Engine.Platform;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Playback;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and every theory row, so no two runs share saved
    /// data.
    /// </summary>
    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    /// <summary>
    /// Runs after the test method has returned, when its harness has already been disposed by the
    /// using declaration and no longer needs the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    [Fact]
    public void Esc_freezes_a_running_level_and_a_second_esc_lets_it_go_on_from_the_same_state()
    {
        using var play = Start(_folder, level: 3);
        var registry = MainManager.Of(play.World);
        var carrier = registry.playerController!;
        // The stroke is laid out from this position: i runs from 0 to 6, giving seven points from
        // 0.5 to 5.3 units ahead on z.
        var at = carrier.Transform.Position;
        // A run straight up the court from the carrier.
        play.Stroke([.. Enumerable.Range(0, 7).Select(i => at + new Vector3(0f, 0f, 0.5f + (i * 0.8f)))]);
        play.Step(5);
        Assert.True(registry.Globals.canPlayerMove);

        play.PressKey(Key.Escape);
        Assert.True(Open(play));
        Assert.Equal(0f, play.World.Time.TimeScale);
        // The reference values are read after the key press, so movement during the press itself
        // is not taken for movement while frozen.
        var frozenAt = carrier.Transform.Position;
        var ball = registry.ballController!.Transform.Position;
        var clock = play.World.Time.Time;
        var mates = new List<TeammateController>();
        play.Scene.FindObjectsOfType(mates);
        var matesAt = mates.Select(m => m.Transform.Position).ToList();
        var bounces = Values(play, "sound").Count(n => n == SoundNames.Dribble);
        // Ninety steps are three seconds in the last test here, so this is a second and a half in
        // which the carrier, ball, teammates or clock would visibly move if they still ran.
        play.Step(45);
        Assert.Equal(frozenAt, carrier.Transform.Position);
        Assert.Equal(ball, registry.ballController.Transform.Position);
        Assert.Equal(clock, play.World.Time.Time);
        Assert.Equal(matesAt, mates.Select(m => m.Transform.Position));
        // The ball's clip stands still too, so it does not bounce.
        Assert.Equal(bounces, Values(play, "sound").Count(n => n == SoundNames.Dribble));

        play.PressKey(Key.Escape);
        Assert.False(Open(play));
        Assert.Equal(1f, play.World.Time.TimeScale);
        Assert.True(registry.Globals.canPlayerMove);
        play.Step(5);
        // No input follows the second Escape, so this movement can only come from the stroke drawn
        // before the pause: the run survived it.
        Assert.True(carrier.Transform.Position.Z > frozenAt.Z);
        Assert.Equal(["open", "close"], Values(play, "settings"));
        // The same scene goes on: nothing reloaded it.
        Assert.Single(play.TraceEvents("scene"));
    }

    [Fact]
    public void The_overlay_button_opens_the_screen_and_a_sub_panel_replaces_the_first_page_until_its_back_button()
    {
        using var play = Start(_folder, level: 3);
        // The first touch swaps the menu for the overlay.
        play.Tap();
        TapButton(play, "SettingsButton");
        Assert.True(Open(play));
        // Named also walks inactive objects, so the panels can be fetched whether or not they are
        // showing.
        var page = Named<UIPanel>(play, "SettingsPage").GameObject;
        var camera = Named<UIPanel>(play, "CameraPanel").GameObject;
        var volume = Named<UIPanel>(play, "VolumePanel").GameObject;
        Assert.True(page.ActiveSelf);

        TapButton(play, "CameraButton");
        // Comparing all three flags at once proves that one page replaces another, and does not
        // merely open on top of it.
        Assert.Equal((false, true, false), (page.ActiveSelf, camera.ActiveSelf, volume.ActiveSelf));

        // Searched for under the camera panel, because Named would return the first BackButton in
        // the whole scene, whichever panel it belonged to.
        play.Click(camera.Transform.Find("BackButton")!.GameObject.GetComponent<UIButton>()!);
        Assert.Equal((true, false, false), (page.ActiveSelf, camera.ActiveSelf, volume.ActiveSelf));

        TapButton(play, "VolumeButton");
        Assert.Equal((false, false, true), (page.ActiveSelf, camera.ActiveSelf, volume.ActiveSelf));
        // Esc closes from a sub-panel too, and the screen opens again on its first page.
        play.PressKey(Key.Escape);
        play.PressKey(Key.Escape);
        Assert.Equal((true, false, false), (page.ActiveSelf, camera.ActiveSelf, volume.ActiveSelf));
        Assert.Contains(SoundNames.Click, Values(play, "sound"));
    }

    [Fact]
    public void The_mute_and_vibration_toggles_show_their_state_and_act_on_the_mixer_and_the_haptics()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        var muteText = Named<UIText>(play, "MuteToggleLabel");
        var vibrationText = Named<UIText>(play, "VibrationToggleLabel");
        // The two labels run opposite ways: mute OFF means sound is heard, while vibration ON
        // means the haptics' Mute flag is false.
        Assert.Equal(("OFF", "ON"), (muteText.Text, vibrationText.Text));

        TapButton(play, "MuteToggle");
        play.World.Audio.GetFloat(SoundSettings.MasterParameter, out var muted);
        Assert.Equal(("ON", AudioMixer.SilenceDb), (muteText.Text, muted));
        Assert.Equal(SettingsLayout.ToggleOn, Named<UIButton>(play, "MuteToggle").NormalColor);

        TapButton(play, "MuteToggle");
        // Unmuting has to bring back the level of the untouched master volume: full volume is 20 x
        // log10(1) = 0 dB.
        play.World.Audio.GetFloat(SoundSettings.MasterParameter, out var unmuted);
        Assert.Equal(("OFF", 0f), (muteText.Text, unmuted));

        TapButton(play, "VibrationToggle");
        Assert.Equal(("OFF", true), (vibrationText.Text, Haptics.Of(play.World).Mute));
        TapButton(play, "VibrationToggle");
        Assert.Equal(("ON", false), (vibrationText.Text, Haptics.Of(play.World).Mute));
    }

    /// <summary>
    /// Typing 12 saves level 12 and closing then reloads; 0 and an empty field both leave the saved
    /// 3 alone, and closing only closes.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("0", false, 3)]
    [InlineData("", false, 3)]
    public void A_level_typed_into_the_field_is_saved_and_closing_starts_it(string typed, bool reloads, int level)
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        var field = Named<UIDigitField>(play, "LevelField");
        // Puts a known 5 in the field without notifying, so that each row's text, the empty one
        // included, is a real change when it is assigned next.
        field.SetTextWithoutNotify("5");
        field.Text = typed;
        TapButton(play, "CloseButton");
        play.Step();

        Assert.Equal(level, SaveLoad.Of(play.World).Fetch(SaveKeys._level));
        // The value is stored as JSON inside a JSON string, so its inner quotes are escaped on
        // disk: for level 12 the file holds "_value": "{\"Value\":[12]}".
        Assert.Contains($"\"_value\": \"{{\\\"Value\\\":[{level}]}}\"", File.ReadAllText(_folder.FilePath("SaveData.json")), StringComparison.Ordinal);
        Assert.Equal(reloads ? ["open", "close", "reload"] : ["open", "close"], Values(play, "settings"));
        // Booting traces one scene, so a second event means the level was loaded again.
        Assert.Equal(reloads ? 2 : 1, play.TraceEvents("scene").Count);
        Assert.Equal(reloads ? level : 3, GameAssets.Of(play.World).StartLevel.Value);
    }

    [Fact]
    public void Erasing_asks_first_and_once_confirmed_starts_again_from_level_one_on_close()
    {
        // Level 4 differs from the level 1 expected after erasing, so the final checks cannot pass
        // on an unchanged save.
        using var play = Start(_folder, level: 4);
        play.PressKey(Key.Escape);
        TapButton(play, "EraseButton");
        var question = Named<UIPanel>(play, "EraseConfirm").GameObject;
        Assert.True(question.ActiveSelf);
        TapButton(play, "EraseNo");
        Assert.False(question.ActiveSelf);
        Assert.Equal(4, SaveLoad.Of(play.World).Fetch(SaveKeys._level));

        TapButton(play, "EraseButton");
        TapButton(play, "EraseYes");
        Assert.False(question.ActiveSelf);
        // Read before the screen closes, so the file shows the effect of the erase alone and not
        // anything written by the reload.
        Assert.DoesNotContain("Level", File.ReadAllText(_folder.FilePath("SaveData.json")), StringComparison.Ordinal);
        play.PressKey(Key.Escape);
        play.Step();

        Assert.Equal(["open", "close", "reload"], Values(play, "settings"));
        Assert.Equal(1, GameAssets.Of(play.World).StartLevel.Value);
        Assert.Equal(1, SaveLoad.Of(play.World).Fetch(SaveKeys._level));
    }

    [Fact]
    public void Quit_asks_the_run_to_end_after_the_frame()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        // Checked before the tap as well, to show that the button raises the flag and that opening
        // the screen does not.
        Assert.False(play.World.QuitRequested);
        TapButton(play, "QuitButton");
        Assert.True(play.World.QuitRequested);
        Assert.Contains(play.LogLines.Lines, l => l.Text == SettingsOpener.QuitMessage);
    }

    [Fact]
    public void Volume_sliders_set_the_decibel_parameters_and_hold_after_a_restart()
    {
        // The braces end the first game before the second starts on the same folder, so the second
        // can know the volumes only from what was stored.
        using (var play = Start(_folder, level: 3))
        {
            play.PressKey(Key.Escape);
            TapButton(play, "VolumeButton");
            var master = Named<SliderBinder>(play, "MasterRow").slider!;
            var music = Named<SliderBinder>(play, "MusicRow").slider!;
            DragSlider(play, master, 0.5f);
            DragSlider(play, music, 0f);
            Assert.Equal(0.5f, master.Value, 2);
            play.World.Audio.GetFloat(SoundSettings.MasterParameter, out var db);
            // The drag lands only near the middle, so the expected decibels come from the slider's
            // actual value and not from 0.5.
            Assert.Equal(SoundSettings.ToDecibels(master.Value), db, 3);
            play.World.Audio.GetFloat(SoundSettings.MusicParameter, out var musicDb);
            // Zero has no logarithm, so the bottom of the slider is compared with the mixer's
            // silence level.
            Assert.Equal(AudioMixer.SilenceDb, musicDb);
            Assert.Contains(play.TraceEvents("preference"), e => e.GetProperty("key").GetString() == VolumeSetting.MasterKey);
        }

        using var next = Start(_folder);
        // The stored volumes need a few frames to reach the mixer in a new scene.
        next.Step(3);
        var settings = SoundSettings.Of(next.World);
        // Only the master is rounded, since its drag was approximate; music was dragged to the
        // very end, and effects, left alone, stay at 1.
        Assert.Equal((0.5f, 0f, 1f), (MathF.Round(settings.masterVolume, 2), settings.musicVolume, settings.sfxVolume));
        next.World.Audio.GetFloat(SoundSettings.MasterParameter, out var restored);
        next.World.Audio.GetFloat(SoundSettings.MusicParameter, out var silent);
        Assert.Equal(SoundSettings.ToDecibels(settings.masterVolume), restored, 3);
        Assert.Equal(AudioMixer.SilenceDb, silent);
        Assert.Equal(settings.masterVolume, Named<SliderBinder>(next, "MasterRow").slider!.Value);
    }

    [Fact]
    public void Touches_on_the_screen_over_the_main_menu_do_not_start_the_level()
    {
        using var play = Start(_folder, level: 1);
        play.PressKey(Key.Escape);
        TapButton(play, "ControlsButton");
        TapButton(play, "BackButton");
        // The trace shows that the state did not change even briefly; the next line checks the
        // state it is in now.
        Assert.Equal(["MainMenu"], Values(play, "gameState"));
        Assert.Equal(GlobalVariables.GameState.MainMenu, MainManager.Of(play.World).Globals.gameState);
    }

    [Fact]
    public void Routines_wait_while_the_screen_is_open_so_the_complete_screen_shows_only_after_it_closes()
    {
        using var play = Start(_folder, level: 3);
        // S completes the level at once, which starts the delayed complete screen; Escape must
        // follow before that delay has run out.
        play.PressKey(Key.S);
        play.PressKey(Key.Escape);
        var complete = play.Scene.Find("LevelComplete")!;
        Assert.Contains("LevelComplete", Values(play, "gameState"));
        // The screen is due 1.5 s after the raise; three seconds with the settings open do not bring it.
        play.Step(90);
        Assert.False(complete.ActiveSelf);

        play.PressKey(Key.Escape);
        // The wait counts only while the game runs, so 1.6 s after closing covers the full 1.5 s,
        // however little of it had passed before the pause.
        play.StepSeconds(1.6f);
        Assert.True(complete.ActiveSelf);
    }
}
