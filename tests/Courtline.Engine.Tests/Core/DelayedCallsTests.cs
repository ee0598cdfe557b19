/*
 * Checks that DelayedCalls runs a callback in the same frame as an iterator routine with the same
 * wait, and that finished calls can be started again without allocating. Both tests run on a
 * RoutineHost in a bare world and step it frame by frame. The first compares frame numbers over
 * the kinds of wait; the second compares the order of arguments and the bytes allocated.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

[Collection(FrameAllocationCollection.Name)]
public sealed class DelayedCallsTests
{
    public static TheoryData<string> Waits => new() { "seconds", "realtime", "next", "end", "fixed" };

    private static Wait Make(string kind) => kind switch
    {
        "seconds" => Wait.Seconds(0.4f),
        "realtime" => Wait.SecondsRealtime(0.4f),
        "next" => Wait.NextFrame,
        "end" => Wait.EndOfFrame,
        _ => Wait.FixedStep,
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_delayed_call_runs_in_the_frame_the_same_iterator_would(string kind)
    {
        var (iterator, delayed) = (new List<int>(), new List<int>());
        using var play = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>());
        var host = play.Scene.FindObjectOfType<RoutineHost>()!;
        // Packs frame and argument into one number: argument 7 in frame 5 is recorded as 57. The
        // iterator below writes the same form, so equal lists mean equal frames.
        var calls = new DelayedCalls<int>(host, n => delayed.Add(play.World.Time.FrameCount * 10 + n));
        IEnumerator<Wait> Body()
        {
            yield return Make(kind);
            iterator.Add(play.World.Time.FrameCount * 10 + 7);
        }

        play.Step(3);
        host.StartRoutine(Body());
        calls.Start(Make(kind), 7);
        play.Step(30);

        // Comes before the comparison because two empty lists would be equal too.
        Assert.Single(delayed);
        Assert.Equal(iterator, delayed);
    }

    [Fact]
    public void Overlapping_waits_each_call_once_with_their_own_argument_and_finished_ones_are_restarted_without_garbage()
    {
        // Room for eight entries keeps the list from growing.
        var called = new List<int>(8);
        using var play = PlayHarness.Bare(s => s.CreateObject("Host").AddComponent<RoutineHost>());
        var host = play.Scene.FindObjectOfType<RoutineHost>()!;
        var calls = new DelayedCalls<int>(host, called.Add, reserve: 2);
        play.Step(2);

        calls.Start(Wait.Seconds(0.5f), 1);
        calls.Start(Wait.Seconds(0.2f), 2);
        var stopped = calls.Start(Wait.Seconds(0.1f), 3);
        // Stopped before a frame has run, so 3 must not appear, although its wait is the shortest.
        host.StopRoutine(stopped);
        play.Step(30);
        Assert.Equal([2, 1], called);

        // Both bodies are free again: starting and running them allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        calls.Start(Wait.Seconds(0.1f), 4);
        calls.Start(Wait.NextFrame, 5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        play.Step(10);
        // 5 waits for the next frame and 4 for 0.1 s, so 5 comes first despite starting later.
        Assert.Equal([2, 1, 5, 4], called);
        Assert.Equal(0, allocated);
    }
}
