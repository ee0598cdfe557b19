/*
 * Pins down how tweens turn elapsed time into values: time scale, default ease, delays, loops and
 * overlong frames. The tests start a tween, step a known number of frames and compare the position
 * or a callback count. The numbers rest on frames of 1/32 s, so a one-second tween takes 32 steps
 * at normal speed. Many tests stop one frame before the end and then step once more, which catches
 * a tween that ends a frame early or late.
 */
using System.Numerics;
using Courtline.Engine.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Ten units along X over one second make a linear move easy to read: X is ten times the
    /// elapsed seconds when starting from zero.
    /// </summary>
    private static readonly Vector3 End = new(10f, 0f, 0f);

    [Fact]
    public void Time_scale_zero_freezes_a_move_and_it_resumes_where_it_stopped()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        var tween = f.Scene.Tweens.Move(go.Transform, End, 1f).SetEase(Ease.Linear).Handle;
        f.Step(8);
        var frozenAt = go.Transform.Position;

        f.World.Time.TimeScale = 0f;
        // These 100 frames would finish the move three times over if unscaled time leaked in. The
        // tween must stay active, not merely stand still.
        f.Step(100);
        Assert.Equal(frozenAt, go.Transform.Position);
        Assert.True(tween.IsActive);

        f.World.Time.TimeScale = 1f;
        // 8 frames before the freeze and 23 now make 31 of 32, so the tween is still active. The
        // next frame ends it.
        f.Step(23);
        Assert.True(tween.IsActive);
        f.Step(1);
        Assert.False(tween.IsActive);
        Assert.Equal(End, go.Transform.Position);
    }

    [Fact]
    public void Half_time_scale_makes_a_move_take_twice_as_long()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        var completions = 0;
        f.Scene.Tweens.Move(go.Transform, End, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        f.World.Time.TimeScale = 0.5f;

        // At half scale a frame adds 1/64 s, so 32 frames give 0.5 s and X = 5. Completion comes
        // at frame 64, hence 31 more without it and then one with it.
        f.Step(32);
        Assert.Equal(5f, go.Transform.Position.X, 4);
        f.Step(31);
        Assert.Equal(0, completions);
        f.Step(1);
        Assert.Equal(1, completions);
        Assert.Equal(End, go.Transform.Position);
    }

    [Fact]
    public void Without_an_ease_a_tween_uses_out_quad()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        f.Scene.Tweens.Move(go.Transform, End, 1f);

        f.Step(16);

        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75, so X is 7.5. A linear default would give
        // 5.
        Assert.Equal(7.5f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Start_values_are_captured_when_the_delay_ends()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        f.Scene.Tweens.Move(go.Transform, End, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        f.Step(8);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        // The object is moved while the delay still runs, 8 of its 16 frames in.
        go.Transform.Position = new Vector3(6f, 0f, 0f);
        // 8 frames end the delay and 16 more are half of the move. From 6 to 10 that gives 8; a
        // start value captured at creation would give 5.
        f.Step(8 + 16);

        Assert.Equal(8f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Delayed_call_fires_once_at_its_time()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var calls = 0;
        f.Scene.Tweens.DelayedCall(0.5f, () => calls++);

        // 15 frames are 0.46875 s, just short of the delay; the 16th reaches 0.5 s exactly.
        f.Step(15);
        Assert.Equal(0, calls);
        f.Step(1);
        Assert.Equal(1, calls);
        f.Step(100);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_call_of_zero_seconds_fires_in_the_next_tween_pass()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var calls = 0;
        f.Scene.Tweens.DelayedCall(0f, () => calls++);
        // Even with no delay the callback must not run inside `DelayedCall` itself, so callers can
        // finish their own work first.
        Assert.Equal(0, calls);

        f.Step();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Each_loop_restarts_from_the_start_values_and_the_last_one_completes()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Hand", new Vector3(2f, 0f, 0f));
        var completions = 0;
        var tween = f.Scene.Tweens.Move(go.Transform, End, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);

        // 40 frames are 1.25 s: one loop done and a quarter of the second. From 2 to 10 that is 2
        // + 8 × 0.25 = 4.
        f.Step(32 + 8);
        Assert.Equal(4f, go.Transform.Position.X, 4);
        Assert.Equal(1, tween.CompletedLoops);

        // One loop later X is 4 again, because a loop restarts from 2 and does not continue from
        // the end. `OnComplete` stays silent between loops.
        f.Step(32);
        Assert.Equal(4f, go.Transform.Position.X, 4);
        Assert.Equal(0, completions);

        // 40 + 32 + 24 = 96 frames, the three seconds of three loops, so `SetLoops(3)` counts
        // plays in total, not repeats after the first.
        f.Step(24);
        Assert.Equal(1, completions);
        Assert.Equal(End, go.Transform.Position);
        f.Step(64);
        Assert.Equal(End, go.Transform.Position);
    }

    [Fact]
    public void Endless_loops_keep_going_and_never_complete()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Hand", Vector3.Zero);
        var completions = 0;
        var handle = f.Scene.Tweens.Move(go.Transform, End, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completions++).Handle;

        // 648 frames are 20.25 s, or 40 cycles of 0.5 s and half of the next, so X is 5. A
        // remainder lost at the cycle ends would show up here as drift.
        f.Step((32 * 20) + 8);

        Assert.True(handle.IsActive);
        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_frame_longer_than_a_cycle_lands_inside_the_right_cycle()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var value = 0f;
        // The getter returns 0 constantly, so a cycle's start value does not depend on what the
        // setter last wrote.
        var tween = f.Scene.Tweens.To(() => 0f, v => value = v, 1f, 0.125f).SetEase(Ease.Linear).SetLoops(5);

        // One 0.3125 s frame: two full cycles and half of the third.
        f.Step(1, 0.3125f);

        Assert.Equal(2, tween.CompletedLoops);
        Assert.Equal(0.5f, value, 4);
    }
}
