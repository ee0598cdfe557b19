using Courtline.Engine.Core;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

/// <summary>
/// Each frame loop visits only the components whose type overrides its callback. An override
/// inherited from a base class counts; a method that only hides the callback does not.
/// </summary>
public sealed class FrameCallbackTests
{
    [Fact]
    public void Each_callback_reaches_every_component_that_overrides_it_in_registration_order_whatever_the_class_depth()
    {
        var calls = new List<string>();
        using var play = PlayHarness.Bare(s =>
        {
            var host = s.CreateObject("host");
            host.AddComponent<UpdateOnly>(c => c.Calls = calls);
            host.AddComponent<Plain>(c => c.Calls = calls);
            s.CreateObject("child", host.Transform).AddComponent<InheritsAll>(c => c.Calls = calls);
            s.CreateObject("other").AddComponent<OverridesBaseOverride>(c => c.Calls = calls);
            s.CreateObject("hider").AddComponent<HidesUpdate>(c => c.Calls = calls);
        });
        calls.Clear();

        play.Step();

        // Fixed steps per frame vary with the frame length, so each callback is counted once.
        Assert.Equal(
            [
                "UpdateOnly.Update", "InheritsAll.Update", "OverridesBaseOverride.Update",
                "InheritsAll.LateUpdate", "OverridesBaseOverride.LateUpdate",
                "InheritsAll.FixedUpdate", "OverridesBaseOverride.FixedUpdate+",
            ],
            calls.Distinct());
    }

    [Fact]
    public void A_component_added_during_play_joins_the_loops_and_a_destroyed_one_leaves_them()
    {
        var calls = new List<string>();
        using var play = PlayHarness.Bare(s => s.CreateObject("host").AddComponent<UpdateOnly>(c => c.Calls = calls));
        var late = play.Get("host").AddComponent<InheritsAll>(c => c.Calls = calls);
        play.Step();
        calls.Clear();

        play.Scene.Destroy(play.Get("host").GetComponent<UpdateOnly>()!);
        play.Step();
        calls.Clear();
        play.Step();

        // Fixed steps per frame vary with the frame length, so each callback is counted once.
        Assert.Equal(["InheritsAll.Update", "InheritsAll.LateUpdate", "InheritsAll.FixedUpdate"], calls.Distinct());
        Assert.False(late.IsDestroyed);
    }

    internal abstract class Recorder : Component
    {
        public List<string> Calls = new();

        protected void Record(string callback) => Calls.Add($"{GetType().Name}.{callback}");
    }

    internal sealed class Plain : Recorder
    {
    }

    internal sealed class UpdateOnly : Recorder
    {
        protected internal override void Update() => Record("Update");
    }

    internal class AllCallbacks : Recorder
    {
        protected internal override void Update() => Record("Update");
        protected internal override void LateUpdate() => Record("LateUpdate");
        protected internal override void FixedUpdate() => Record("FixedUpdate");
    }

    internal sealed class InheritsAll : AllCallbacks
    {
    }

    internal sealed class OverridesBaseOverride : AllCallbacks
    {
        protected internal override void FixedUpdate() => Record("FixedUpdate+");
    }

    internal sealed class HidesUpdate : Recorder
    {
        // Not an override: the engine never calls it.
        public new void Update() => Record("Update");
    }
}
