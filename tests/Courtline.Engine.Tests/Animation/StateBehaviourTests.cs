/*
 * Checks the callbacks a behaviour attached to an animator state receives, and who owns the
 * behaviour's instances. A nested probe counts entries and exits and writes a line for each call;
 * the tests hook into it through the configuration callback passed to AddBehaviour, then drive the
 * figure with triggers and frames.
 */
using Courtline.Engine.Animation;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Animation;

public sealed class StateBehaviourTests
{
    [Fact]
    public void Behaviours_hear_entry_each_update_and_exit_of_their_state_only()
    {
        var log = new List<string>();
        using var play = new PlayHarness();
        var f = TestFigure.Load(play, c => c.FindState("Run")!.AddBehaviour<Probe>(p => p.Log = log));
        play.Step(2);
        Assert.Empty(log);

        f.Animator.SetTrigger("Run");
        play.Step(3);
        f.Animator.SetTrigger("Idle");
        play.Step(2);

        // Three frames give three updates. The exit comes from SetTrigger itself, and the two Idle
        // frames after it add nothing.
        Assert.Equal(["enter Run", "update Run", "update Run", "update Run", "exit Run"], log);
    }

    [Fact]
    public void Each_animator_has_its_own_instance_and_a_replayed_state_is_entered_again()
    {
        var made = new List<Probe>();
        using var play = new PlayHarness();
        var f = TestFigure.Load(play, c => c.FindState("Shoot")!.AddBehaviour<Probe>(p => made.Add(p)));
        f.Animator.SetTrigger("Shoot");
        // Twenty frames are 0.667 s, longer than the 0.5 s Shoot, so the state has been left once
        // before it is triggered again.
        play.Step(20);
        Assert.True(f.Animator.IsInState("Idle"));
        f.Animator.SetTrigger("Shoot");

        Assert.Single(made);
        Assert.Equal(2, made[0].Entries);
        Assert.Equal(1, made[0].Exits);

        // A second animator on the same controller makes its own.
        var other = play.Scene.CreateObject("Other").AddComponent<Animator>();
        // The new object has no bones, which does not stop its states from running.
        other.RuntimeAnimatorController = f.Controller;
        other.SetTrigger("Shoot");
        Assert.Equal(2, made.Count);
        Assert.Equal(1, made[1].Entries);
    }

    private sealed class Probe : StateBehaviour
    {
        /// <summary>
        /// Starts with a list of its own so that a test which assigns none can still run the
        /// callbacks.
        /// </summary>
        public List<string> Log = new();
        public int Entries;
        public int Exits;

        public override void OnStateEnter(Animator animator, AnimatorState state)
        {
            Entries++;
            Log.Add($"enter {state.Name}");
        }

        public override void OnStateUpdate(Animator animator, AnimatorState state) => Log.Add($"update {state.Name}");

        public override void OnStateExit(Animator animator, AnimatorState state)
        {
            Exits++;
            Log.Add($"exit {state.Name}");
        }
    }
}
