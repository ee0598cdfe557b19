/*
 * Covers the timing bar in two layers. The pure functions turn a green percentage into band edges,
 * a marker position into a band and a time into a marker position, and they are tested with plain
 * numbers. The live bar, taken from a running play, combines them: SetBar shows it and slows the
 * game, the marker follows the engine clock, and StopSlider freezes it, reports the band, restores
 * the speed and hides the bar after a delay.
 */
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

public sealed class TimingBarTests
{
    /// <summary>
    /// The fills are edges measured from one end, not widths. With 40 % green each side is 0.3
    /// long, so red ends at 0.4 of that, 0.12, orange at 0.7 of it, 0.21, and yellow at 0.3. Above
    /// 100 the sides stay at zero instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(40, 0.12f, 0.21f, 0.3f)]
    [InlineData(0, 0.2f, 0.35f, 0.5f)]
    [InlineData(100, 0f, 0f, 0f)]
    [InlineData(150, 0f, 0f, 0f)]
    [InlineData(-100, 0.4f, 0.7f, 1f)]
    public void The_sides_split_forty_thirty_thirty_outside_the_green_and_stay_within_the_bar(int green, float red, float orange, float yellow)
    {
        var fills = TimingBar.Fills(green);
        Assert.Equal(red, fills.Red, 5);
        Assert.Equal(orange, fills.Orange, 5);
        Assert.Equal(yellow, fills.Yellow, 5);
    }

    [Theory]
    // 40 % green: red up to 0.12, orange to 0.21, yellow to 0.3, green from 0.3 to 0.7.
    [InlineData(40, 0f, TimingBar.Red)]
    [InlineData(40, 1f, TimingBar.Red)]
    [InlineData(40, 0.1f, TimingBar.Red)]
    [InlineData(40, 0.15f, TimingBar.Orange)]
    [InlineData(40, 0.25f, TimingBar.Yellow)]
    [InlineData(40, 0.5f, TimingBar.Green)]
    [InlineData(40, 0.69f, TimingBar.Green)]
    [InlineData(40, 0.75f, TimingBar.Yellow)]
    [InlineData(40, 0.85f, TimingBar.Orange)]
    [InlineData(40, 0.95f, TimingBar.Red)]
    [InlineData(100, 0f, TimingBar.Green)]
    [InlineData(100, 0.5f, TimingBar.Green)]
    [InlineData(100, 1f, TimingBar.Green)]
    [InlineData(0, 0.5f, TimingBar.Green)]
    [InlineData(0, 0.49f, TimingBar.Yellow)]
    [InlineData(0, 0.51f, TimingBar.Yellow)]
    [InlineData(0, 0f, TimingBar.Red)]
    [InlineData(0, 1f, TimingBar.Red)]
    public void The_band_is_read_from_the_nearer_end(int green, float marker, int band)
    {
        var (red, orange, yellow) = TimingBar.Fills(green);
        Assert.Equal(band, TimingBar.BandAt(marker, red, orange, yellow));
        // The mirrored marker must give the same band. With 40 % green, 0.75 lies 0.25 from the
        // right end and is yellow from either side.
        Assert.Equal(band, TimingBar.BandAt(1f - marker, red, orange, yellow));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    [InlineData(73)]
    public void A_marker_on_a_boundary_counts_green_at_yellow_green_and_the_outer_band_elsewhere(int green)
    {
        // The edges are passed back exactly as Fills returned them, so the comparison meets the
        // boundary itself. For 40 that makes 0.3 green, 0.21 orange and 0.12 red.
        var (red, orange, yellow) = TimingBar.Fills(green);
        Assert.Equal(TimingBar.Green, TimingBar.BandAt(yellow, red, orange, yellow));
        Assert.Equal(TimingBar.Orange, TimingBar.BandAt(orange, red, orange, yellow));
        Assert.Equal(TimingBar.Red, TimingBar.BandAt(red, red, orange, yellow));
    }

    /// <summary>
    /// A full sweep takes two seconds. At 10.75 five sweeps are over and 0.75 remains on the way
    /// out; at 1.5 the marker is halfway back.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 0.25f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.5, 0.5f)]
    [InlineData(2.0, 0f)]
    [InlineData(3.0, 1f)]
    [InlineData(10.75, 0.75f)]
    public void The_marker_sweeps_left_to_right_in_one_second_and_back_in_the_next(double seconds, float value) =>
        Assert.Equal(value, TimingBar.MarkerAt(seconds), 4);

    [Fact]
    public void Set_up_shows_the_bar_at_half_the_slow_motion_and_a_stop_reports_the_band_restores_speed_and_hides_it_half_a_second_later()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        var bar = play.Registry.timingBar!;
        bar.SetBar(40);
        Assert.True(bar.IsTimingBarActive());
        Assert.Equal(play.Globals.SlowGameSpeed * 0.5f, play.Globals.gameSpeed);
        Assert.Equal(0.3f, bar.YellowLeft!.FillAmount, 5);
        Assert.Equal(0.21f, bar.OrangeRight!.FillAmount, 5);
        Assert.Equal(0.12f, bar.RedRight!.FillAmount, 5);

        play.Step(7);
        // The marker is placed by the engine's total time, not by the time since SetBar, so it
        // need not start at the left end.
        Assert.Equal(TimingBar.MarkerAt(play.World.Time.TimeAsDouble), bar.SliderValue, 5);
        var band = bar.StopSlider();
        Assert.Equal(TimingBar.BandAt(bar.SliderValue, 0.12f, 0.21f, 0.3f), band);
        Assert.Equal(1f, play.Globals.gameSpeed);
        var stoppedAt = bar.SliderValue;
        play.Step(5);
        // Five steps after the stop the bar is still up with its marker frozen; the half second
        // that follows takes it past the hiding delay.
        Assert.True(bar.IsTimingBarActive());
        Assert.Equal(stoppedAt, bar.SliderValue);
        play.StepSeconds(0.5f);
        Assert.False(bar.IsTimingBarActive());
        var stop = Assert.Single(play.TraceEvents("band"));
        Assert.Equal(band, stop.GetProperty("value").GetInt32());
        Assert.Equal([0.12f, 0.21f, 0.3f], stop.GetProperty("fills").EnumerateArray().Select(v => MathF.Round(v.GetSingle(), 5)));
        Assert.Equal(40, Assert.Single(play.TraceEvents("timingBar")).GetProperty("green").GetInt32());
    }

    [Fact]
    public void A_bar_set_up_again_soon_after_a_stop_stays_shown()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        var bar = play.Registry.timingBar!;
        bar.SetBar(40);
        play.Step();
        bar.StopSlider();
        play.Step(3);
        // The second set-up comes three steps after the stop, while the hiding from that stop is
        // still due. Stepping a whole second passes that moment, so the old hiding must not touch
        // the new bar.
        bar.SetBar(20);
        play.StepSeconds(1f);
        Assert.True(bar.IsTimingBarActive());
        Assert.True(bar.canSliderMove);
    }

    [Fact]
    public void The_marker_stands_still_while_the_engine_is_paused()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        var bar = play.Registry.timingBar!;
        bar.SetBar(40);
        play.Step(4);
        play.World.Time.TimeScale = 0f;
        // Read after the time scale drops to zero, so the twenty steps below are compared with a
        // marker that is already held.
        var held = bar.SliderValue;
        play.Step(20);
        Assert.Equal(held, bar.SliderValue);
    }
}
