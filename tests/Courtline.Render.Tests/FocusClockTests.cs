/*
 * Feeds FocusClock.Update a row of focus states, as successive frames would, and checks the time
 * scale it leaves on the GameClock. The object remembers earlier calls: a false counts as losing
 * focus only after a true.
 */
using Courtline.Engine.Time;
using Courtline.Render;

namespace Courtline.Render.Tests;

public class FocusClockTests
{
    [Fact]
    public void Losing_focus_freezes_time_and_regaining_it_restores_the_scale_with_one_clamped_frame()
    {
        var clock = new GameClock { TimeScale = 0.5f };
        var focus = new FocusClock();

        focus.Update(true, clock);
        focus.Update(false, clock);
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(focus.IsFrozen);

        // A second unfocused frame must not store the frozen scale of 0 as the one to restore.
        focus.Update(false, clock);
        focus.Update(true, clock);
        Assert.Equal(0.5f, clock.TimeScale);
        Assert.Equal(FocusClock.ResumeFrameLimit, focus.FrameTime(5f));
        // The limit is used up by one call, so the same 5 s now passes whole.
        Assert.Equal(5f, focus.FrameTime(5f));
    }

    [Fact]
    public void A_scale_set_by_the_game_while_away_is_kept()
    {
        var clock = new GameClock();
        var focus = new FocusClock();
        focus.Update(true, clock);
        focus.Update(false, clock);

        clock.TimeScale = 0.25f;
        focus.Update(true, clock);

        Assert.Equal(0.25f, clock.TimeScale);
    }

    [Fact]
    public void A_window_that_never_had_focus_is_not_frozen()
    {
        var clock = new GameClock();
        var focus = new FocusClock();

        focus.Update(false, clock);

        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(1f, focus.FrameTime(1f));
    }
}
