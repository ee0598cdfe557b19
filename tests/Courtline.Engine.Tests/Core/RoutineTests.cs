/*
 * Checks when routines resume, how their waits follow scaled, real and fixed time, and what ends
 * them. A RoutineHost starts its Body in Start during frame 0, and the body notes the frame number
 * or counts its passes. StartRoutine runs the body at once up to its first yield, so that part
 * belongs to the starting frame. The tests set the clocks between building and stepping, then
 * compare the result with a frame worked out by hand.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Frame numbers start at 0, so -1 cannot be mistaken for a real frame.
    /// </summary>
    private const int Never = -1;

    /// <summary>The routine starts in Start of frame 0; frames are 1/30 s.</summary>
    [Theory]
    [InlineData(1f, 1f, false, 30)]
    [InlineData(0.5f, 1f, false, 60)]
    [InlineData(2f, 1f, false, 15)]
    [InlineData(0f, 1f, false, Never)]
    [InlineData(0f, 1f, true, 30)]
    [InlineData(0.5f, 1f, true, 30)]
    [InlineData(1f, 0f, false, 1)]
    [InlineData(0f, 0f, false, 1)]
    public void A_seconds_wait_resumes_on_the_frame_its_clock_reaches_the_time(float timeScale, float seconds, bool realtime, int expectedFrame)
    {
        var resumedAt = Never;
        // The body captures this variable before the harness exists; it is assigned before the
        // first Step, and so before the body reads it.
        World? world = null;
        IEnumerator<Wait> Body()
        {
            yield return realtime ? Wait.SecondsRealtime(seconds) : Wait.Seconds(seconds);
            resumedAt = world!.Time.FrameCount;
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>(h => h.Body = Body));
        world = w.World;
        // Set before frame 0, so the whole wait runs at this scale. One scaled second at 0.5 takes
        // 60 frames, while a realtime wait still takes 30. A zero wait resumes in frame 1, never
        // in the frame that yielded it, even with time frozen.
        w.World.Time.TimeScale = timeScale;
        // Twice the longest expected wait, so a routine that should stay frozen has ample time to
        // resume wrongly.
        w.Step(120);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_between_frames_resumes_in_the_coming_frame(bool endOfFrame)
    {
        var resumedAt = Never;
        World? world = null;
        IEnumerator<Wait> Body()
        {
            yield return endOfFrame ? Wait.EndOfFrame : Wait.NextFrame;
            resumedAt = world!.Time.FrameCount;
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>());
        world = w.World;
        // Runs frames 0 to 4, which makes 5 the number of the coming frame; resuming in 6 would
        // mean a frame was lost.
        w.Step(5);
        w.World.ActiveScene!.FindObjectOfType<RoutineHost>()!.StartRoutine(Body());
        w.Step(1);
        Assert.Equal(5, resumedAt);
    }

    [Fact]
    public void A_frozen_seconds_wait_goes_on_counting_once_time_runs_again()
    {
        var resumedAt = Never;
        World? world = null;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(0.5f);
            resumedAt = world!.Time.FrameCount;
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>(h => h.Body = Body));
        world = w.World;
        w.Step(5);
        w.World.Time.TimeScale = 0f;
        // Fifty frames are far more than the 15 the wait needs, so a wait that counted frames or
        // real time would end here.
        w.Step(50);
        Assert.Equal(Never, resumedAt);
        w.World.Time.TimeScale = 1f;
        w.Step(30);
        // Started at 1/30 s, due at 16/30 s: frames 1 to 4 ran before the freeze, frames 55 to 65 after it.
        Assert.Equal(65, resumedAt);
    }

    /// <summary>Two fixed steps a frame; the wait is yielded in frame 1, just after the Update phase.</summary>
    [Theory]
    [InlineData(WaitKind.NextFrame, "1:LateUpdate 1:FixedUpdate 1:FixedUpdate 2:Update 2:resumed 2:LateUpdate 2:FixedUpdate 2:FixedUpdate")]
    [InlineData(WaitKind.FixedStep, "1:LateUpdate 1:FixedUpdate 1:resumed 1:FixedUpdate 2:Update 2:LateUpdate 2:FixedUpdate 2:FixedUpdate")]
    [InlineData(WaitKind.EndOfFrame, "1:LateUpdate 1:FixedUpdate 1:FixedUpdate 1:resumed 2:Update 2:LateUpdate 2:FixedUpdate 2:FixedUpdate")]
    public void Each_wait_resumes_in_its_own_phase_of_the_frame(WaitKind kind, string expected)
    {
        var calls = new List<string>();
        World? world = null;
        IEnumerator<Wait> Body()
        {
            // Carries the routine from Start in frame 0 to just after the updates of frame 1;
            // clearing there removes 1:Update, so the log begins at the tested yield.
            yield return Wait.NextFrame;
            calls.Clear();
            yield return kind switch
            {
                WaitKind.EndOfFrame => Wait.EndOfFrame,
                WaitKind.FixedStep => Wait.FixedStep,
                _ => Wait.NextFrame,
            };
            calls.Add($"{world!.Time.FrameCount}:resumed");
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<FrameNoter>(h => { h.Body = Body; h.Calls = calls; }));
        world = w.World;
        // Half of the 1/30 s frame, giving two fixed steps; that separates resuming after the
        // first fixed step from resuming at the end of the frame.
        w.World.Time.FixedDeltaTime = 1f / 60f;
        w.Step(3);
        Assert.Equal(expected, string.Join(" ", calls));
    }

    [Fact]
    public void A_fixed_step_loop_resumes_once_per_fixed_step()
    {
        var resumes = 0;
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                resumes++;
            }
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>(h => h.Body = Body));
        w.Step(30);
        Assert.Equal(w.World.Time.FixedStepCount, resumes);
        // Thirty frames make one second, which holds 50 fixed steps. The routine begins in Start,
        // ahead of the first fixed step, so it misses none.
        Assert.Equal(50, resumes);
    }

    [Fact]
    public void A_finished_routine_started_again_does_nothing_and_its_old_handle_never_reaches_a_new_run()
    {
        var runs = 0;
        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>());
        var host = w.Get("Host").GetComponent<RoutineHost>()!;
        IEnumerator<Wait> Once()
        {
            runs++;
            yield return Wait.NextFrame;
        }

        var body = Once();
        var first = host.StartRoutine(body);
        w.Step(2);
        Assert.False(first.IsRunning);

        var again = host.StartRoutine(body);
        // The enumerator has already run to its end, so starting it again cannot re-enter the body
        // and the count stays at 1.
        Assert.Equal(1, runs);
        Assert.False(again.IsRunning);

        // The pooled record of the first run serves the next one; the old handle must not stop it.
        var fresh = host.StartRoutine(Once());
        host.StopRoutine(first);
        Assert.True(fresh.IsRunning);
        Assert.NotEqual(first, fresh);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good_and_an_inactive_object_starts_none()
    {
        var steps = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>(h => h.Body = Loop));
        w.Step(3);
        var host = w.Get("Host").GetComponent<RoutineHost>()!;
        // One pass per frame: the first happens inside Start in frame 0, the others in frames 1
        // and 2.
        Assert.Equal(3, steps);

        w.Get("Host").SetActive(false);
        w.Step(3);
        // Reactivation neither revives the stopped routine nor runs Start again, so the count
        // stays at 3.
        w.Get("Host").SetActive(true);
        w.Step(3);
        Assert.Equal(3, steps);
        Assert.False(host.Handle.IsRunning);

        w.Get("Host").SetActive(false);
        // An inactive owner gets an invalid handle and a log line instead of an exception.
        Assert.False(host.StartRoutine(Loop()).IsValid);
        Assert.True(w.LogLines.Contains("Routine not started"));
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_at_the_end_of_the_frame()
    {
        var steps = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }

        var w = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>(h => h.Body = Loop));
        w.Step(2);
        // Called between frames, so the removal waits for the end of the coming frame; the loop
        // gets one more pass there, making 3.
        w.Scene.Destroy(w.Get("Host"));
        w.Step(3);
        Assert.Equal(3, steps);
        Assert.Equal(0, w.Scene.Routines.Count);
    }

    /// <summary>Notes "frame:Callback" for its per-frame callbacks.</summary>
    private sealed class FrameNoter : Component
    {
        public Func<IEnumerator<Wait>>? Body;
        public List<string> Calls = new();

        /// <summary>
        /// Body must be set when the component is configured, because it is called here without a
        /// null check.
        /// </summary>
        protected override void Start() => StartRoutine(Body!());
        protected internal override void Update() => Calls.Add($"{Time.FrameCount}:Update");
        protected internal override void LateUpdate() => Calls.Add($"{Time.FrameCount}:LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add($"{Time.FrameCount}:FixedUpdate");
    }
}
