/*
 * Checks the order, error handling and mid-call changes of UIEvent and UIEvent<int>. Listeners log
 * their names in a shared list, and each event is invoked twice so that changes made during the
 * first call show in the second.
 */
using Courtline.Engine.Diagnostics;
using Courtline.Engine.UI;

namespace Courtline.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Listeners_run_in_order_a_throwing_one_is_logged_and_changes_during_a_call_wait_for_the_next()
    {
        var log = new Log();
        var sink = new CaptureSink();
        log.AddSink(sink);
        var calls = new List<string>();
        var plain = new UIEvent();
        var typed = new UIEvent<int>();
        void Late() => calls.Add("late");
        void Second() => calls.Add("second");
        void TypedSecond(int v) => calls.Add($"second {v}");

        plain.AddListener(() =>
        {
            calls.Add("first");
            plain.AddListener(Late);
            plain.RemoveListener(Second);
        });
        plain.AddListener(() => throw new InvalidOperationException("boom"));
        plain.AddListener(Second);
        typed.AddListener(v =>
        {
            calls.Add($"first {v}");
            typed.RemoveListener(TypedSecond);
        });
        typed.AddListener(_ => throw new InvalidOperationException("bang"));
        typed.AddListener(TypedSecond);

        plain.Invoke(log);
        typed.Invoke(7, log);
        // Second still runs although the first listener removed it, and Late does not run yet. The
        // throwing listener in between stops neither.
        Assert.Equal(["first", "second", "first 7", "second 7"], calls);
        Assert.True(sink.Contains("boom") && sink.Contains("bang"));

        calls.Clear();
        plain.Invoke(log);
        typed.Invoke(8, log);
        Assert.Equal(["first", "late", "first 8"], calls);
        // The second call adds Late again, so plain holds first, the thrower and Late twice.
        // Removing an absent listener changes nothing, so typed stays at two.
        Assert.Equal((4, 2), (plain.ListenerCount, typed.ListenerCount));
    }
}
