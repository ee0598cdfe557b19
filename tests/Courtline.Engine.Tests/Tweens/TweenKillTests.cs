/*
 * Checks how tweens end early: by target, by Complete, by destroying their object, or all at once.
 * The tests start tweens through the scene's Tweens, end them and then usually step far past the
 * planned duration, so that a tween left running would move its object or call back late. With
 * completion, a tween jumps to its end value and runs its callback; without it, the object stays
 * where it was. Frames last 1/32 s.
 */
using System.Numerics;
using Courtline.Engine.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Tweens;

public sealed class TweenKillTests
{
    private static readonly Vector3 End = new(10f, 0f, 0f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KillTarget_jumps_to_the_end_and_completes_only_when_asked(bool complete)
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        var completions = 0;
        var tween = f.Scene.Tweens.Move(go.Transform, End, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // The handle is taken while the tween runs, so it can be asked afterwards whether that
        // tween is still active.
        var handle = tween.Handle;

        // 16 frames are 0.5 s of a 1 s move, so the object is halfway, at x = 5, when the kill
        // comes.
        f.Step(16);
        Assert.Equal(5f, go.Transform.Position.X, 4);

        f.Scene.Tweens.KillTarget(go.Transform, complete);

        var expected = complete ? End : new Vector3(5f, 0f, 0f);
        Assert.Equal(expected, go.Transform.Position);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.False(handle.IsActive);

        // Two seconds more than cover the original duration, so a second callback or further
        // movement would show.
        f.Step(64);
        Assert.Equal(expected, go.Transform.Position);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(0, f.Scene.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KillTarget_finds_tweens_by_the_object_given_to_SetTarget(bool complete)
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var owner = new object();
        var other = new object();
        var calls = 0;
        var otherCalls = 0;
        // A delayed call has no transform to be found by, so SetTarget gives it an owner. The
        // other call must still fire on its own time.
        f.Scene.Tweens.DelayedCall(1f, () => calls++).SetTarget(owner);
        f.Scene.Tweens.DelayedCall(1f, () => otherCalls++).SetTarget(other);

        f.Step(4);
        f.Scene.Tweens.KillTarget(owner, complete);
        Assert.Equal(complete ? 1 : 0, calls);

        f.Step(64);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.Equal(1, otherCalls);
    }

    [Fact]
    public void KillTarget_by_game_object_kills_tweens_of_its_transform_only()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var a = f.Create("A", Vector3.Zero);
        var b = f.Create("B", Vector3.Zero);
        f.Scene.Tweens.Move(a.Transform, End, 1f);
        f.Scene.Tweens.MoveY(a.Transform, 3f, 1f);
        f.Scene.Tweens.Move(b.Transform, End, 1f);

        // The tweens were started on the transform, yet passing the game object finds them. Both
        // of a's tweens go, and b's is the one left in the count.
        f.Scene.Tweens.KillTarget(a, false);

        Assert.False(f.Scene.Tweens.IsTweening(a.Transform));
        Assert.True(f.Scene.Tweens.IsTweening(b.Transform));
        Assert.Equal(1, f.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_captures_its_start_and_ends_it()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", new Vector3(0f, 2f, 0f));
        var completions = 0;
        var tween = f.Scene.Tweens.MoveY(go.Transform, 5f, 1f).SetDelay(10f).OnComplete(() => completions++);

        f.Step(2);
        // The tween has not left its 10 s delay and has no start value yet. Completing must read
        // the current position first, then set the height to 5.
        tween.Complete();

        Assert.Equal(new Vector3(0f, 5f, 0f), go.Transform.Position);
        Assert.Equal(1, completions);
        // Completing an ended tween does nothing, so the callback count stays at 1.
        tween.Complete();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_with_completion_does_not_kill_tweens_that_the_callbacks_start()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Jumper", Vector3.Zero);
        var tweens = f.Scene.Tweens;
        // The callback starts a new tween on the same transform while KillTarget is still at work.
        // The kill must cover only tweens that existed when it began, or the fall back to 0 would
        // be lost.
        tweens.MoveY(go.Transform, 1f, 1f).OnComplete(() => tweens.MoveY(go.Transform, 0f, 0.5f).SetEase(Ease.Linear));

        tweens.KillTarget(go.Transform, true);

        Assert.Equal(1f, go.Transform.Position.Y);
        Assert.True(tweens.IsTweening(go.Transform));
        // The follow-up tween runs from 1 to 0 in 16 frames, so it stands at 0.5 after 8, which
        // shows it started from the completed height.
        f.Step(8);
        Assert.Equal(0.5f, go.Transform.Position.Y, 4);
        f.Step(8);
        Assert.Equal(0f, go.Transform.Position.Y);
        Assert.False(tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void Destroying_an_object_kills_the_tweens_of_it_and_its_children_without_completing()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var parent = f.Create("Parent", Vector3.Zero);
        var child = f.Scene.CreateObject("Child", parent.Transform);
        var completions = 0;
        f.Scene.Tweens.Move(parent.Transform, End, 0.5f).OnComplete(() => completions++);
        var childTween = f.Scene.Tweens.MoveY(child.Transform, 2f, 0.5f).OnComplete(() => completions++).Handle;

        f.Step(2);
        // Only the parent is destroyed; the child's tween has to end with it. The 32 frames exceed
        // both 0.5 s durations, so a surviving tween would have completed.
        f.Scene.Destroy(parent);
        f.Step(32);

        Assert.Equal(0, completions);
        Assert.False(childTween.IsActive);
        Assert.Equal(0, f.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void KillAll_with_completion_runs_every_callback_once()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Mover", Vector3.Zero);
        var calls = 0;
        f.Scene.Tweens.Move(go.Transform, End, 1f).OnComplete(() => calls++);
        f.Scene.Tweens.DelayedCall(3f, () => calls++);
        // This tween loops without end and would never complete by itself, but a forced completion
        // still runs its callback once.
        f.Scene.Tweens.To(() => 0f, _ => { }, 1f, 2f).SetLoops(-1).OnComplete(() => calls++);

        f.Scene.Tweens.KillAll(true);
        // 200 frames are 6.25 s, past the 3 s delayed call, so a callback that ran twice would
        // push the count above 3.
        f.Step(200);

        Assert.Equal(3, calls);
        Assert.Equal(End, go.Transform.Position);
    }
}
