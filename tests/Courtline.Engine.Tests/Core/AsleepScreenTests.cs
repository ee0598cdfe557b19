/*
 * Checks that showing a large inactive screen allocates no memory and that its components then get
 * their callbacks from the next frame on. The screen is switched off before its 300 parts are
 * added, so none of them runs during the first three frames. Ticker counts the callbacks it
 * receives, and one on an active object serves as the reference.
 */
using Courtline.Engine.Core;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

[Collection(FrameAllocationCollection.Name)]
public sealed class AsleepScreenTests
{
    [Fact]
    public void Showing_a_screen_built_inactive_grows_no_lists_and_its_components_then_run_every_frame()
    {
        const int Count = 300;
        var w = PlayHarness.Bare(s =>
        {
            var screen = s.CreateObject("Screen");
            screen.SetActive(false);
            for (var i = 0; i < Count; i++) s.CreateObject($"Part{i}", screen.Transform).AddComponent<Ticker>();
            s.CreateObject("Awake").AddComponent<Ticker>();
        });
        w.Step(3);
        var screen = w.Get("Screen");

        var before = GC.GetAllocatedBytesForCurrentThread();
        screen.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        w.Step(2);

        Assert.Equal(0, allocated);
        // Started in the first frame after it was shown, then every callback of the next one.
        var part = w.Get("Part299").GetComponent<Ticker>()!;
        // Adding 1 to the single Start lets one tuple of twos check the three counters.
        Assert.Equal((2, 2, 2), (part.Updates, part.LateUpdates, part.Starts + 1));
        // Three frames before the screen was shown and two after it.
        Assert.Equal(5, w.Get("Awake").GetComponent<Ticker>()!.Updates);
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        public int LateUpdates;
        public int Starts;

        protected override void Start() => Starts++;

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;

        protected internal override void FixedUpdate()
        {
        }
    }
}
