/*
 * Checks the colour themes and the bobbing crowd. The theme tests go from the index arithmetic
 * alone, through a bare scene holding one ThemeManager, to full games started at chosen saved
 * levels. The crowd tests need a running scene, because fans move only as the harness steps
 * frames. Watch does the measuring for the full-stand test: it steps the game itself and compares
 * each fan with its resting height, so calling it also advances play.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Input;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

public sealed class ThemeAndCrowdTests
{
    /// <summary>
    /// The expected values follow (level - 1) modulo the theme count: level 5 of 3 themes gives 4 %
    /// 3 = 1. Level 0 gives 0 rather than a negative index, and an empty list gives -1, meaning no
    /// theme.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(5, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(7, 1, 0)]
    [InlineData(2, 0, -1)]
    public void The_theme_follows_the_level_number_and_repeats(int level, int themes, int expected) =>
        Assert.Equal(expected, ThemeManager.ThemeIndexFor(level, themes));

    [Fact]
    public void Applying_a_theme_sets_the_ambient_and_fog_colours_and_an_empty_list_leaves_the_scene_as_it_was()
    {
        var themes = ArenaThemes.Create();
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("Themed").AddComponent<ThemeManager>(t =>
            {
                t._themeColor = themes;
                // Start level 6 must pick index 5, which is why the expected colours below are
                // read from 5 % themes.Length. The modulo keeps the test valid if the number of
                // themes changes.
                t._startLevel = new GenericReference<int>(6);
            });
        });
        var light = themes[5 % themes.Length].lightColor;
        var settings = play.Scene.RenderSettings;
        Assert.Equal((light.lightColor, light.equatorColor, light.groundColor, light.fogColor),
            (settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor, settings.FogColor));

        using var bare = PlayHarness.Bare(s => s.CreateObject("Themed").AddComponent<ThemeManager>());
        // With no themes assigned, the fog must equal that of a newly built RenderSettings and the
        // applied index must be -1.
        Assert.Equal(new RenderSettings().FogColor, bare.Scene.RenderSettings.FogColor);
        Assert.Equal(-1, bare.Get("Themed").GetComponent<ThemeManager>()!.AppliedIndex);
    }

    [Fact]
    public void Two_consecutive_levels_show_different_themes()
    {
        var looks = new List<(Color Fog, Color Apron, Color Sky)>();
        // The third level lies exactly one full cycle after the first, so it must land on the same
        // theme however many themes there are.
        foreach (var level in new[] { 3, 4, 3 + ArenaThemes.Create().Length })
        {
            using var play = PlayHarness.Game(new PlayOptions { SavedLevel = level });
            play.Step();
            var apron = play.Scene.Find("Apron")!.GetComponent<MeshRenderer>()!;
            looks.Add((play.Scene.RenderSettings.FogColor, apron.GetColor(0), play.Scene.MainCamera!.BackgroundColor));
        }

        Assert.NotEqual(looks[0].Fog, looks[1].Fog);
        Assert.NotEqual(looks[0].Apron, looks[1].Apron);
        Assert.NotEqual(looks[0].Sky, looks[1].Sky);
        // Tuple equality compares fog, apron and sky together, so a repeat that restores only some
        // of the colours fails.
        Assert.Equal(looks[0], looks[2]);
    }

    [Fact]
    public void During_play_fifteen_fans_bob_within_half_their_height_and_after_completion_all_bob_faster_and_higher()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 5, SavedLevel = 3 });
        var crowd = play.Scene.Find("Crowd")!.GetComponent<Crowd>()!;
        var fans = crowd.Transform;
        Assert.True(fans.ChildCount > 100, $"a full stand, {fans.ChildCount} fans");
        // Distinct makes this fail if a fan was picked twice, since a duplicate would leave fewer
        // fans bobbing than intended.
        Assert.Equal(Crowd.PlayingFans, crowd.selectedFans.Distinct().Count());

        var (moved, lowest, highestShare) = Watch(play, crowd, frames: 90);
        // Both sides are sorted because only membership matters: the fans that moved must be
        // exactly the selected ones, with nobody else leaving a seat.
        Assert.Equal(crowd.selectedFans.Order(), moved.Order());
        Assert.True(lowest >= -1e-4f);
        // The upper bound caps the bob at half height, while the lower bound proves that some fan
        // came near that peak within the 90 frames.
        Assert.InRange(highestShare, 0.4f, 0.5f + 1e-4f);

        play.PressKey(Key.S);
        // The second measurement must not begin before the level is marked complete, or it would
        // mix playing bobs with celebrating ones.
        Assert.True(play.WaitFor(() => play.Globals.hasLevelCompleted, 60));
        (moved, lowest, highestShare) = Watch(play, crowd, frames: 60);
        // Sixty frames, fewer than in the first measurement, must be enough for the entire stand
        // to rise and for the peak to reach nearly full height.
        Assert.Equal(fans.ChildCount, moved.Count);
        Assert.True(lowest >= -1e-4f);
        Assert.InRange(highestShare, 0.9f, 1f + 1e-4f);
    }

    [Fact]
    public void A_stand_with_fewer_fans_than_the_playing_few_has_all_of_them_bob()
    {
        using var play = PlayHarness.Bare(s =>
        {
            var crowd = s.CreateObject("Crowd");
            for (var i = 0; i < 4; i++) s.CreateObject("Fan" + i, crowd.Transform).Transform.LocalPosition = new Vector3(i, 2f, 0f);
            crowd.AddComponent<Crowd>();
        });
        var crowd = play.Get("Crowd").GetComponent<Crowd>()!;
        // With four children the selection shrinks to the indices that exist, each chosen once,
        // instead of repeating fans to fill the usual number.
        Assert.Equal([0, 1, 2, 3], crowd.selectedFans.Order());
        play.Step(10);
        // The seats are at height 2, so a Y above 2 shows that the fan is off its seat at this
        // moment.
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(crowd.Transform.GetChild(i).LocalPosition.Y > 2f));
    }

    /// <summary>
    /// The value repeats every 2 * length. With length 1, 1.5 is on the way down and gives 2 - 1.5
    /// = 0.5; with length 0.5, 2.25 leaves 0.25 after two periods and is still rising. A zero
    /// length must give 0, not a division error.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.25f, 0.5f, 0.25f)]
    [InlineData(3f, 0f, 0f)]
    public void Ping_pong_rises_and_falls_over_twice_its_length(float x, float length, float expected) =>
        Assert.Equal(expected, Crowd.PingPong(x, length), 5);

    // Which fans left their seat, the lowest offset seen, and the highest offset as a share of each fan's bob height.
    private static (List<int> Moved, float Lowest, float HighestShare) Watch(PlayHarness play, Crowd crowd, int frames)
    {
        var fans = crowd.Transform;
        var moved = new HashSet<int>();
        var lowest = float.MaxValue;
        var highest = 0f;
        for (var f = 0; f < frames; f++)
        {
            play.Step();
            for (var i = 0; i < fans.ChildCount; i++)
            {
                // crowdYs holds resting heights under the same index as the child transforms, so
                // adding, removing or reordering children would pair a fan with the wrong seat.
                var lift = fans.GetChild(i).LocalPosition.Y - crowd.crowdYs[i];
                lowest = MathF.Min(lowest, lift);
                // Dividing by the fan's own range makes fans of different bob heights comparable:
                // a lift of 0.2 with a range of 0.4 is a share of 0.5.
                highest = MathF.Max(highest, lift / crowd.crowdYRange[i]);
                // The small threshold keeps rounding error from counting as movement.
                if (lift > 1e-4f) moved.Add(i);
            }
        }

        return ([.. moved], lowest, highest);
    }
}
