/*
 * Tests the scene's tween pool: finished records are reused, handles to them go stale, and
 * callbacks may change the pool while it is being updated. Most tests step whole frames of 1/32 s,
 * so 8 frames are exactly 0.25 s and end values can be compared without tolerance. The memory
 * tests call Update directly instead, so that only tween work is measured.
 */
using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Tweens;

[Collection(FrameAllocationCollection.Name)]
public sealed class TweenPoolTests
{
    [Fact]
    public void A_recycled_tween_leaves_old_handles_inactive_and_harmless()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        var first = f.Scene.Tweens.MoveY(go.Transform, 1f, 0.25f);
        var oldHandle = first.Handle;
        f.Step(8);
        Assert.False(oldHandle.IsActive);

        var second = f.Scene.Tweens.MoveY(go.Transform, 2f, 0.25f);
        // The second tween must get the very record the first one used, otherwise the stale handle
        // below would prove nothing.
        Assert.Same(first, second);
        // The old handle now points at a record with a new owner. Killing or completing through it
        // must leave the second tween running to its end at y = 2.
        oldHandle.Kill();
        oldHandle.Complete();

        Assert.True(second.Handle.IsActive);
        Assert.NotEqual(oldHandle, second.Handle);
        f.Step(8);
        Assert.Equal(2f, go.Transform.Position.Y);
    }

    [Fact]
    public void Completion_callbacks_may_start_and_kill_tweens_during_the_pass()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var tweens = f.Scene.Tweens;
        var a = f.Create("A", Vector3.Zero);
        var b = f.Create("B", Vector3.Zero);
        var log = new List<string>();
        tweens.DelayedCall(0.25f, () =>
        {
            log.Add("first");
            // The move of B falls due in this same pass but was added after this call, so killing
            // it here must still prevent its completion from being logged.
            tweens.KillTarget(b.Transform, false);
            tweens.MoveY(a.Transform, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("started by callback"));
        });
        tweens.Move(b.Transform, Vector3.One, 0.25f).OnComplete(() => log.Add("killed"));
        tweens.DelayedCall(0.25f, () => log.Add("second"));

        f.Step(8);
        Assert.Equal(new[] { "first", "second" }, log);
        // A tween started during the pass must not advance until the next frame.
        Assert.Equal(0f, a.Transform.Position.Y);

        f.Step(8);
        Assert.Equal(new[] { "first", "second", "started by callback" }, log);
        Assert.Equal(1f, a.Transform.Position.Y);
    }

    [Fact]
    public void A_chain_started_from_completions_plays_each_leg_in_turn()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var tweens = f.Scene.Tweens;
        var player = f.Create("Player", Vector3.Zero);
        var landed = 0;
        tweens.MoveY(player.Transform, 0.75f, 0.5f).SetEase(Ease.Linear).OnComplete(
            () => tweens.MoveY(player.Transform, 0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => landed++));

        f.Step(16);
        Assert.Equal(0.75f, player.Transform.Position.Y);
        f.Step(4);
        // Four of the second leg's eight frames have passed, so it is halfway from 0.75 to 0. Had
        // the leg already advanced in the frame that started it, the value would be lower.
        Assert.Equal(0.375f, player.Transform.Position.Y, 4);
        f.Step(4);
        Assert.Equal(0f, player.Transform.Position.Y);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var capture = new CaptureSink();
        f.World.Log.AddSink(capture);
        var calls = 0;
        // Added before the counting call, so an exception that ended the pass would keep the count
        // at 0.
        f.Scene.Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        f.Scene.Tweens.DelayedCall(0.1f, () => calls++);

        f.Step(8);

        Assert.Equal(1, calls);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        // The tween whose callback threw must be released as well, not kept and run again.
        Assert.Equal(0, f.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Steady_state_tween_frames_and_reuse_allocate_nothing()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var tweens = f.Scene.Tweens;
        var go = f.Create("Mover", Vector3.Zero);
        // The path and delegates are made once, outside Round, because creating them there would
        // count as allocation.
        var path = new[] { new Vector3(1f, 0f, 1f), new Vector3(2f, 1f, 3f), new Vector3(4f, 0f, 2f) };
        var value = 0f;
        Func<float> getter = () => value;
        Action<float> setter = v => value = v;
        var calls = 0;
        Action call = () => calls++;

        void Round()
        {
            tweens.Move(go.Transform, Vector3.One, 0.1f).SetLoops(3);
            tweens.MoveY(go.Transform, 2f, 0.1f);
            tweens.LookAt(go.Transform, new Vector3(3f, 0f, 3f), 0.1f);
            tweens.Rotate(go.Transform, new Vector3(0f, 90f, 0f), 0.1f);
            tweens.Path(go.Transform, path, 0.2f, PathType.CatmullRom).SetDelay(0.05f);
            tweens.To(getter, setter, 1f, 0.1f).OnComplete(call);
            tweens.DelayedCall(0.1f, call);
            // Twenty updates cover 0.667 s. The longest tween, three loops of 0.1 s, ends well
            // before that, so each round starts with free records.
            for (var i = 0; i < 20; i++) tweens.Update(1f / 30f);
        }

        for (var i = 0; i < 5; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two tweens per round use the callback, over 5 warm-up and 20 measured rounds: 2 * 25 =
        // 50.
        Assert.Equal(50, calls);
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(40, 10)]
    public void Reserved_records_serve_a_first_peak_without_allocating(int reserve, int reserveAgain)
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var tweens = f.Scene.Tweens;
        var movers = new List<Engine.Core.Transform>();
        for (var i = 0; i < reserve; i++) movers.Add(f.Create($"Mover{i}", Vector3.Zero).Transform);
        tweens.Reserve(reserve);
        // In the second case this asks for fewer records than before, which must not shrink the
        // reserve.
        tweens.Reserve(reserveAgain);
        // One tween played to its end first, so the measured peak runs only code already used.
        tweens.MoveY(movers[0], 1f, 0.1f);
        for (var i = 0; i < 10; i++) tweens.Update(1f / 30f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < reserve; i++) tweens.MoveY(movers[i], 2f + i, 0.2f).SetEase(Ease.Linear);
        for (var i = 0; i < 10; i++) tweens.Update(1f / 30f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, tweens.ActiveCount);
        // Each mover has its own end value, so a record shared or mixed up between two tweens
        // would show.
        for (var i = 0; i < reserve; i++) Assert.Equal(2f + i, movers[i].Position.Y);
    }
}
