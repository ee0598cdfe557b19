/*
 * Checks that the tuning sliders reach the objects of the running level, show in their labels and
 * survive into the next run through the preferences. SecretManager holds the sliders and their
 * value texts, while the effects are read from the player's follower, the managers, the globals,
 * the dunk area and the pass areas. A test tunes by setting a slider's value directly, with no
 * need to open the settings screen. Preference events in the trace show what was stored and in
 * which order.
 */
using Courtline.Engine.Physics;
using Courtline.Engine.Splines;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Settings;

public sealed class TuningPanelTests : IDisposable
{
    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    /// <summary>
    /// Gives the collider radius of each area whose type is Teammate; selectable areas of other
    /// types are left out, as the pass size does not apply to them. A teammate area without a
    /// SphereCollider would fail here.
    /// </summary>
    private static List<float> PassAreaRadii(PlayHarness play)
    {
        var areas = new List<SelectableArea>();
        play.Scene.FindObjectsOfType(areas);
        return areas.Where(a => a.areaType == GlobalVariables.SelectableAreaType.Teammate).Select(a => a.GetComponent<SphereCollider>()!.Radius).ToList();
    }

    [Fact]
    public void With_no_stored_values_the_defaults_reach_the_game_and_show_with_one_decimal()
    {
        using var play = Start(_folder, level: 3);
        var registry = MainManager.Of(play.World);
        var tuning = One<SecretManager>(play);
        Assert.Equal(3.0f, registry.playerController!.GetComponent<SplineFollower>()!.FollowSpeed);
        Assert.Equal((0.5f, 10f), (registry.rivalManager!.RivalStealArea, registry.rivalManager.RivalMinDistanceForMovement));
        Assert.Equal(1.6f, registry.teammateManager!.TeammatePassAreaSize);
        // The steal chance is a whole number in the globals, though its label shows it as "3.0"
        // like the others.
        Assert.Equal((3, 17f), (registry.Globals.RivalStealPossibility, registry.Globals.MaxDistanceForDunk));
        Assert.Equal(17f, One<DunkArea>(play).MaxDistanceForDunk);
        Assert.All(PassAreaRadii(play), r => Assert.Equal(1.6f, r));
        Assert.Equal(
            ["3.0", "2.0", "0.5", "10.0", "0.1", "1.6", "3.0", "17.0"],
            new[] { tuning.PlayerSpeedValue, tuning.RivalSpeedValue, tuning.RivalAreaSizeValue, tuning.RivalMinDistanceForMoveValue, tuning.GameSlowSpeedValue, tuning.TeammatePassAreaSizeValue, tuning.BallStealPossiblityOnPassValue, tuning.MaxDistanceForDunkValue }.Select(t => t!.Text));
        // A start stores nothing.
        Assert.Empty(play.TraceEvents("preference"));
        // Checked besides the trace, so that merely loading defaults does not create a preferences
        // file.
        Assert.False(File.Exists(_folder.FilePath(Preferences.FileName)));
    }

    [Fact]
    public void Values_tuned_in_one_run_are_in_force_in_the_next_runs_first_level()
    {
        using (var play = Start(_folder, level: 3))
        {
            var tuning = One<SecretManager>(play);
            tuning.TeammatePassAreaSizeSlider!.Value = 2.5f;
            tuning.PlayerSpeedSlider!.Value = 5f;
            tuning.MaxDistanceForDunkSlider!.Value = 9f;
            var registry = MainManager.Of(play.World);
            Assert.Equal(5f, registry.playerController!.GetComponent<SplineFollower>()!.FollowSpeed);
            Assert.Equal(("2.5", "5.0"), (tuning.TeammatePassAreaSizeValue!.Text, tuning.PlayerSpeedValue!.Text));
            // One event for each slider set, in the order set. Comparing the whole list also
            // catches a slider that stores a neighbour's key or stores twice.
            Assert.Equal(
                [(SecretManager.TeammatePassAreaSizeKey, 2.5f), (SecretManager.PlayerSpeedKey, 5f), (SecretManager.MaxDistanceForDunkKey, 9f)],
                play.TraceEvents("preference").Select(e => (e.GetProperty("key").GetString(), e.GetProperty("value").GetSingle())));
        }

        // The first harness is gone by now, so the tuned values can only come from the shared
        // folder.
        using var next = Start(_folder, level: 3);
        var nextRegistry = MainManager.Of(next.World);
        Assert.Equal(5f, nextRegistry.playerController!.GetComponent<SplineFollower>()!.FollowSpeed);
        Assert.Equal(9f, One<DunkArea>(next).MaxDistanceForDunk);
        var radii = PassAreaRadii(next);
        // Assert.All passes on an empty list, so some areas must be found before their radii mean
        // anything.
        Assert.NotEmpty(radii);
        Assert.All(radii, r => Assert.Equal(2.5f, r));
        Assert.Equal(2.5f, One<SecretManager>(next).TeammatePassAreaSizeSlider!.Value);
    }

    [Fact]
    public void The_steal_chance_is_stored_truncated_and_reset_restores_every_default_but_the_line_width()
    {
        using var play = Start(_folder, level: 3);
        var tuning = One<SecretManager>(play);
        // 4.7 tells cutting from rounding: rounding would give 5, while the preference, the label
        // and the globals must all hold 4.
        tuning.BallStealPossiblityOnPassSlider!.Value = 4.7f;
        Assert.Equal(4, play.World.Preferences.GetInt(SecretManager.BallStealPossiblityOnPassKey));
        Assert.Equal(("4.0", 4), (tuning.BallStealPossiblityOnPassValue!.Text, MainManager.Of(play.World).Globals.RivalStealPossibility));

        tuning.LineWidthSlider!.Value = 0.2f;
        tuning.RivalSpeedSlider!.Value = 7f;
        var panel = One<TuningSetting>(play);
        // Of the three changed values, the steal chance goes back from 4 to 3 and the rival speed
        // from 7 to 2, while the line width keeps its 0.2 in both the preferences and the slider.
        panel.OnReset();
        var prefs = play.World.Preferences;
        Assert.Equal((3, 2f, 0.2f), (prefs.GetInt(SecretManager.BallStealPossiblityOnPassKey), prefs.GetFloat(SecretManager.RivalSpeedKey), prefs.GetFloat(SecretManager.LineWidthKey)));
        Assert.Equal((3f, 2f, 0.2f), (tuning.BallStealPossiblityOnPassSlider.Value, tuning.RivalSpeedSlider.Value, tuning.LineWidthSlider.Value));
        Assert.Equal("2.0", tuning.RivalSpeedValue!.Text);
    }
}
