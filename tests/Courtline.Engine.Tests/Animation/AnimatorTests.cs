/*
 * Checks how an animator moves a small test figure through its states, by name, by trigger and by
 * the end of a clip, and what pose and events result. Each test builds its own harness and figure,
 * acts on the animator, advances whole frames with Step and compares bone angles, state times and
 * the recorded lists: Changes holds "from->to" entries, Events the clip event names. The expected
 * numbers assume frames of 1/30 s, so three steps are 0.1 s. Run loops over 0.6 s and Shoot lasts
 * 0.5 s, so a change to the frame length or to those clips shifts the expected values.
 */
using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so this class never
/// overlaps other members of the same collection.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class AnimatorTests
{
    [Fact]
    public void Starts_in_the_default_state_and_poses_the_figure_on_the_first_frame()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        play.Step();
        Assert.Equal(10f, TestFigure.Pitch(f.Torso), 2);
    }

    [Fact]
    public void Trigger_moves_to_the_state_of_that_name_and_plays_it()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        play.Step();

        f.Animator.SetTrigger("Run");

        // Checked before any further step: on an enabled animator the trigger switches state
        // inside the call, not at the next frame.
        Assert.True(f.Animator.IsInState("Run"));
        Assert.Equal(["Idle->Run"], f.Changes);
        play.Step(3);
        Assert.Equal(0.1f, f.Animator.StateTime, 4);
        Assert.Equal(TestFigure.RunLegPitch(0.1f), TestFigure.Pitch(f.LeftLeg), 2);
        // The torso rises from 1 to 1.2 over the first 0.3 s of Run; a third of the way in, at 0.1
        // s, it has gained 0.2 / 3.
        Assert.Equal(1f + 0.2f / 3f, f.Torso.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("run")]
    [InlineData("")]
    public void Trigger_without_a_state_of_that_name_is_ignored(string trigger)
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        play.Step(3);

        f.Animator.SetTrigger(trigger);
        play.Step(3);

        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Empty(f.Changes);
        // Three steps before the trigger and three after make 0.2 s; a restart of Idle would read
        // 0.1 s here.
        Assert.Equal(0.2f, f.Animator.StateTime, 4);
    }

    [Fact]
    public void Trigger_for_the_state_already_playing_does_not_restart_it()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.SetTrigger("Run");
        play.Step(3);

        f.Animator.SetTrigger("Run");
        play.Step(3);

        // Six steps in all give 0.2 s, where a restart at the second trigger would leave 0.1 s.
        // The single recorded change is the first Idle->Run.
        Assert.Equal(0.2f, f.Animator.StateTime, 4);
        Assert.Single(f.Changes);
    }

    [Fact]
    public void Finished_state_moves_on_to_its_next_state_and_raises_its_end_event_once()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.SetTrigger("Shoot");
        play.Step(14); // 0.467 s of 0.5
        Assert.Equal("Shoot", f.Animator.CurrentStateName);
        Assert.Empty(f.Events);

        // Two more frames bring the total to 16 / 30 = 0.533 s, which crosses the 0.5 s end of
        // Shoot and leaves 0.033 s over for Idle.
        play.Step(2);

        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(["Release"], f.Events);
        Assert.Equal(["Idle->Shoot", "Shoot->Idle"], f.Changes);
        // The time played past the end is carried into the next state.
        Assert.Equal(16f / 30f - 0.5f, f.Animator.StateTime, 4);
    }

    [Fact]
    public void Finished_state_without_a_next_state_holds_its_last_pose_and_a_trigger_replays_it()
    {
        var play = new PlayHarness();
        // The added state uses the Shoot clip but names no next state, so nothing takes the
        // animator out of it when the clip ends.
        var f = TestFigure.Load(play, c => c.AddState("Dunk", TestFigure.Shoot));
        f.Animator.SetTrigger("Dunk");
        play.Step(30);

        Assert.Equal("Dunk", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsFinished);
        // Thirty steps are 1 s of a 0.5 s clip: the normalized time of a finished, non-looping
        // state keeps growing past 1 while the pose stays on the last key.
        Assert.Equal(2f, f.Animator.NormalizedTime, 3);
        Assert.Equal(-40f, TestFigure.Pitch(f.Head), 2);

        // Unlike a trigger for a state still playing, one for a finished state restarts it, and
        // the restart is recorded as a change from the state to itself.
        f.Animator.SetTrigger("Dunk");
        Assert.Equal(0f, f.Animator.NormalizedTime);
        Assert.Equal(["Idle->Dunk", "Dunk->Dunk"], f.Changes);
    }

    [Theory]
    [InlineData(0f, 30f, 1f)]
    [InlineData(0.125f, 15f, 1.05f)]
    [InlineData(0.5f, -30f, 1.2f)]
    [InlineData(0.75f, 0f, 1.1f)]
    public void Play_at_a_normalized_time_sets_the_pose_at_once(float normalizedTime, float legPitch, float torsoHeight)
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        play.Step();

        f.Animator.Play("Run", normalizedTime);

        // No step runs between Play and these checks, so Play itself must write the pose to the
        // bones.
        Assert.Equal("Run", f.Animator.CurrentStateName);
        Assert.Equal(normalizedTime, f.Animator.NormalizedTime, 4);
        Assert.Equal(legPitch, TestFigure.Pitch(f.LeftLeg), 2);
        Assert.Equal(torsoHeight, f.Torso.LocalPosition.Y, 4);
    }

    [Fact]
    public void Looping_state_reports_the_normalized_time_within_its_cycle()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.Play("Run", 0.5f);
        play.Step(12); // 0.3 + 0.4 = 0.7 s: one cycle and 0.1 s
        Assert.Equal(0.1f / 0.6f, f.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Play_of_an_unknown_state_is_logged_and_ignored()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        var log = new Diagnostics.CaptureSink();
        // The sink is attached just before the call; the message has to name the unknown state.
        play.World.Log.AddSink(log);
        f.Animator.Play("Fly");
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.True(log.Contains("Fly"));
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_the_events_and_a_higher_speed_plays_faster()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.Play("Run", 0.125f);
        f.Animator.Speed = 0f;

        play.Step(10);

        Assert.Equal(0.125f, f.Animator.NormalizedTime, 4);
        Assert.Equal(15f, TestFigure.Pitch(f.LeftLeg), 2);
        // Entering at 0.125 passes over the event at time 0, and the frozen clock never reaches
        // the one at 0.3 s.
        Assert.Empty(f.Events);

        f.Animator.Speed = 2f;
        play.Step(3);
        // The start at 0.125 * 0.6 = 0.075 s plus three frames at double speed, 0.2 s, gives 0.275
        // s.
        Assert.Equal(0.275f, f.Animator.StateTime, 4);
        Assert.Equal(TestFigure.RunLegPitch(0.275f), TestFigure.Pitch(f.LeftLeg), 2);
    }

    [Fact]
    public void State_speed_multiplies_the_animator_speed()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play, c => c.AddState("Sprint", TestFigure.Run, speed: 2f));
        f.Animator.Speed = 1.5f;
        f.Animator.Play("Sprint");
        play.Step(3);
        // The speeds multiply: 0.1 s of frames * 2 * 1.5 = 0.3 s of clip time.
        Assert.Equal(0.3f, f.Animator.StateTime, 4);
    }

    [Fact]
    public void Controller_swap_keeps_the_state_of_the_same_name_or_enters_the_new_default()
    {
        // Same state name as the figure's Run but twice as long and with a smaller swing, so the
        // leg angle shows which clip is driving it.
        var slowRun = new AnimationClipBuilder("SlowRun", 1.2f, loop: true)
            .Rotate("LeftLeg", (0f, new Vector3(20, 0, 0)), (0.6f, new Vector3(-20, 0, 0)))
            .Build();
        var other = new AnimatorController("Other");
        other.AddState("Stand", TestFigure.Idle);
        other.AddState("Run", slowRun);
        var third = new AnimatorController("Third");
        third.AddState("Stand", TestFigure.Idle);

        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.Play("Run", 0.25f);
        // Empties the list so that the check after the swap sees only what the swap itself raises.
        f.Changes.Clear();

        f.Animator.RuntimeAnimatorController = other;

        Assert.Equal("Run", f.Animator.CurrentStateName);
        // The normalized time is kept, not the seconds: 0.25 was 0.15 s of the old clip and is 0.3
        // s of the 1.2 s one.
        Assert.Equal(0.25f, f.Animator.NormalizedTime, 4);
        Assert.Empty(f.Changes);
        play.Step();
        // The new clip drives the leg: 0.3 s + 1/30 s into a 20 -> -20 swing over 0.6 s.
        Assert.Equal(20f - 40f * ((0.3f + 1f / 30f) / 0.6f), TestFigure.Pitch(f.LeftLeg), 2);

        // This controller has no Run, so the animator falls back to its default state, and that
        // does count as a change.
        f.Animator.RuntimeAnimatorController = third;

        Assert.Equal("Stand", f.Animator.CurrentStateName);
        Assert.Equal(["Run->Stand"], f.Changes);
    }

    [Fact]
    public void Bones_the_new_state_does_not_animate_return_to_their_rest_pose()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.Play("Run", 0.5f);
        Assert.Equal(-30f, TestFigure.Pitch(f.LeftLeg), 2);

        f.Animator.SetTrigger("Idle");
        play.Step();

        // Idle turns the torso but has no track for the leg or the torso's position; without a
        // reset to rest they would stay where Run left them, the leg at -30 degrees.
        Assert.Equal(0f, TestFigure.Pitch(f.LeftLeg), 2);
        Assert.Equal(new Vector3(0, 1f, 0), f.Torso.LocalPosition);
        Assert.Equal(10f, TestFigure.Pitch(f.Torso), 2);
    }

    [Fact]
    public void Trigger_cross_fades_from_the_last_pose_to_the_new_state()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play, crossFade: 0.1f);
        f.Animator.Play("Run");
        Assert.Equal(30f, TestFigure.Pitch(f.LeftLeg), 2);

        f.Animator.SetTrigger("Idle");
        play.Step();

        Assert.True(f.Animator.IsInTransition);
        // One frame is a third of the 0.1 s fade, so the leg has gone a third of the way from 30
        // to 0. Three more frames make 0.133 s, past the fade's end.
        Assert.Equal(20f, TestFigure.Pitch(f.LeftLeg), 0);
        play.Step(3);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(0f, TestFigure.Pitch(f.LeftLeg), 2);
    }

    [Fact]
    public void Clip_events_fire_once_per_crossing_including_the_start_and_across_loops()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.Play("Run");

        play.Step(20); // 0.667 s: events at 0, 0.3 and 0.6

        // The third event, at 0.6 s, is the one at time 0 again as the second cycle begins.
        Assert.Equal(["Step", "Step", "Step"], f.Events);
    }

    [Fact]
    public void An_event_handler_that_changes_state_ends_the_old_state_events()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        f.Animator.ClipEvent += name =>
        {
            // Switches state from inside the event callback, while the animator is still handling
            // Run's frame.
            if (name == "Step") f.Animator.Play("Shoot");
        };
        f.Animator.Play("Run");

        play.Step(20);

        // The first Step, at time 0, leaves Run, so its later events must not appear. Shoot then
        // has time within the 20 frames to raise Release and pass on to Idle.
        Assert.Equal(["Step", "Release"], f.Events);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Trigger_set_while_disabled_waits_for_enable_unless_reset()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        play.Step();
        f.Animator.Enabled = false;

        f.Animator.SetTrigger("Run");
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.Animator.Enabled = true;
        // The waiting trigger is applied by enabling itself, with no step in between.
        Assert.Equal("Run", f.Animator.CurrentStateName);

        f.Animator.Enabled = false;
        f.Animator.SetTrigger("Shoot");
        // Withdraws the waiting trigger, so enabling again leaves the animator in Run.
        f.Animator.ResetTrigger("Shoot");
        f.Animator.Enabled = true;
        Assert.Equal("Run", f.Animator.CurrentStateName);
    }

    [Fact]
    public void States_added_after_the_first_frame_and_bones_added_later_are_picked_up()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play);
        play.Step();
        // The clip also turns a RightFoot bone that the figure does not have yet; the state must
        // still play and pose the leg. Each track has a single key, so the expected angles do not
        // depend on the time played.
        var kick = new AnimationClipBuilder("Kick", 1f)
            .Rotate("RightLeg", (0f, new Vector3(45, 0, 0)))
            .Rotate("RightFoot", (0f, new Vector3(0, 0, 15)))
            .Build();
        f.Controller.AddState("Kick", kick);

        f.Animator.SetTrigger("Kick");
        play.Step();
        Assert.Equal(45f, TestFigure.Pitch(f.RightLeg), 2);

        var foot = play.World.ActiveScene!.CreateObject("RightFoot", f.RightLeg).Transform;
        // Makes the animator look up its bones again, so that the track for the new foot finds its
        // target.
        f.Animator.Rebind();
        play.Step();
        Assert.Equal(15f, foot.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var play = new PlayHarness();
        var f = TestFigure.Load(play, crossFade: 0.1f);
        // Room reserved up front, because a list that grows while recording events would allocate
        // inside the measured loop.
        f.Events.Capacity = 1024;
        f.Animator.Play("Run");
        // These frames and the two triggers run the playing and fading code before measuring, so
        // one-time allocations made there are not counted.
        play.Step(3);
        f.Animator.SetTrigger("Idle");
        f.Animator.SetTrigger("Run");

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls Update directly, so the harness's and the scene's own frame work stays out of the
        // count, which covers this thread only.
        for (var i = 0; i < 300; i++) f.Animator.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEmpty(f.Events);
    }
}
