/*
 * Drives a trigger "Area" and a "Runner" through fixed steps and checks what the probes on them
 * were told. Most tests build the pair with AreaAndRunner, place the runner by writing its
 * Transform.Position, call Step so that contacts are looked for, and then read
 * TriggerProbe.Entered. Those lists only grow, so each expected count is the total since the scene
 * began, not the number for the last step. A move with no step after it reports nothing, which
 * makes the order of move, step and assertion matter throughout.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// The radii in AreaAndRunner add up to 1.5, so at x = 5 the runner is 3.5 clear of the area.
    /// </summary>
    private static readonly Vector3 Away = new(5, 0, 0);

    /// <summary>A trigger "Area" at the origin and a "Runner" placed by hand, each with a probe.</summary>
    private static PlayHarness AreaAndRunner(bool areaTrigger = true, bool runnerTrigger = false)
    {
        return PlayHarness.Bare(s =>
        {
            var area = s.CreateObject("Area");
            area.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = areaTrigger; });
            area.AddComponent<TriggerProbe>();
            var runner = s.CreateObject("Runner");
            runner.Transform.Position = Away;
            runner.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = runnerTrigger; });
            runner.AddComponent<TriggerProbe>();
        });
    }

    [Fact]
    public void Enter_is_reported_once_per_entry_to_both_objects()
    {
        var ps = AreaAndRunner();
        var area = ps.Get("Area");
        var runner = ps.Get("Runner");
        var areaProbe = area.GetComponent<TriggerProbe>()!;
        var runnerProbe = runner.GetComponent<TriggerProbe>()!;
        // Stepping while the two are apart shows that the empty list comes from distance, not from
        // a contact search that has yet to run.
        ps.Step(2);
        Assert.Empty(areaProbe.Entered);

        // 1.2 is less than the 1.5 at which the spheres touch, so they overlap by 0.3 although the
        // runner's centre is still outside the area.
        runner.Transform.Position = new Vector3(1.2f, 0, 0);
        ps.Step(1);
        Assert.Single(areaProbe.Entered);
        // Each side is handed the other's collider, never its own, and gets the very instance
        // rather than an equal one.
        Assert.Same(runner.GetComponent<SphereCollider>(), areaProbe.Entered[0]);
        Assert.Single(runnerProbe.Entered);
        Assert.Same(area.GetComponent<SphereCollider>(), runnerProbe.Entered[0]);

        // Staying inside, even while moving about, reports nothing more.
        for (var i = 0; i < 6; i++)
        {
            // x goes from -0.5 to 0.5 in steps of 0.2, well within 1.5, so the overlap is never
            // broken.
            runner.Transform.Position = new Vector3(0.2f * i - 0.5f, 0, 0);
            ps.Step(1);
        }

        Assert.Single(areaProbe.Entered);

        // Leaving adds nothing to the lists, but it must make the engine forget the pair;
        // otherwise the return to the origin below would not count as a second entry.
        runner.Transform.Position = Away;
        ps.Step(3);
        Assert.Single(areaProbe.Entered);

        runner.Transform.Position = Vector3.Zero;
        ps.Step(3);
        Assert.Equal(2, areaProbe.Entered.Count);
        Assert.Equal(2, runnerProbe.Entered.Count);
    }

    /// <summary>
    /// The runner is put at the area's centre, so only the trigger flags decide the result. One
    /// trigger is enough for both objects to be told, and two triggers still give one report per
    /// side, not two.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void Only_pairs_with_a_trigger_report(bool areaTrigger, bool runnerTrigger, int expected)
    {
        var ps = AreaAndRunner(areaTrigger, runnerTrigger);
        ps.Get("Runner").Transform.Position = Vector3.Zero;
        ps.Step(3);
        Assert.Equal(expected, ps.Get("Area").GetComponent<TriggerProbe>()!.Entered.Count);
        Assert.Equal(expected, ps.Get("Runner").GetComponent<TriggerProbe>()!.Entered.Count);
    }

    public enum SwitchOff
    {
        ColliderDisabled,
        ObjectInactive,
        ColliderDestroyed,
    }

    [Theory]
    [InlineData(SwitchOff.ColliderDisabled)]
    [InlineData(SwitchOff.ObjectInactive)]
    [InlineData(SwitchOff.ColliderDestroyed)]
    public void Switched_off_trigger_gives_no_contact(SwitchOff how)
    {
        var ps = AreaAndRunner();
        var area = ps.Get("Area");
        var collider = area.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case SwitchOff.ColliderDisabled: collider.Enabled = false; break;
            case SwitchOff.ObjectInactive: area.SetActive(false); break;
            default: ps.Scene.Destroy(collider); break;
        }

        // The runner is still at Away during this step, so the switch-off is in force before
        // anything comes near.
        ps.Step(1);
        var runner = ps.Get("Runner");
        // The runner passes right through the area, from 3 to -3. The positions with |x| below 1.5
        // would be contacts if the trigger were still on. Steps of 0.25 are exact in binary, so
        // the last position is exactly -3.
        for (var x = 3f; x >= -3f; x -= 0.25f)
        {
            runner.Transform.Position = new Vector3(x, 0, 0);
            ps.Step(1);
        }

        Assert.Empty(runner.GetComponent<TriggerProbe>()!.Entered);
        Assert.Empty(area.GetComponent<TriggerProbe>()!.Entered);
    }

    [Fact]
    public void Pair_is_forgotten_while_disabled_and_reported_again_after()
    {
        var ps = AreaAndRunner();
        var runner = ps.Get("Runner");
        var probe = runner.GetComponent<TriggerProbe>()!;
        runner.Transform.Position = Vector3.Zero;
        ps.Step(2);
        Assert.Single(probe.Entered);

        var collider = ps.Get("Area").GetComponent<SphereCollider>()!;
        // The runner does not move from here on, so each further entry can only come from the
        // switching of the collider.
        collider.Enabled = false;
        ps.Step(2);
        collider.Enabled = true;
        ps.Step(2);
        Assert.Equal(2, probe.Entered.Count);

        // Switched off and on between two steps, still overlapping: a fresh entry too.
        collider.Enabled = false;
        // No step sees the collider disabled here, so comparing overlaps from one step to the next
        // would miss the change. The toggle itself has to drop the remembered pair.
        collider.Enabled = true;
        ps.Step(1);
        Assert.Equal(3, probe.Entered.Count);
    }

    [Fact]
    public void Disabled_component_is_not_told_but_the_others_are()
    {
        var ps = AreaAndRunner();
        var runner = ps.Get("Runner");
        var silent = runner.GetComponent<TriggerProbe>()!;
        // The first probe was fetched before this one is added, so the two variables are sure to
        // hold different components of the same object.
        var listening = runner.AddComponent<TriggerProbe>();
        silent.Enabled = false;
        runner.Transform.Position = Vector3.Zero;
        ps.Step(2);
        Assert.Empty(silent.Entered);
        Assert.Single(listening.Entered);
    }

    [Fact]
    public void Callback_that_deactivates_the_other_object_is_safe()
    {
        var ps = AreaAndRunner();
        var area = ps.Get("Area");
        // Added after the area's TriggerProbe, which still records the contact although this
        // component switches the runner off in the same round of callbacks.
        area.AddComponent<DeactivateOther>();
        var runner = ps.Get("Runner");
        runner.Transform.Position = Vector3.Zero;
        ps.Step(2);
        Assert.False(runner.ActiveInHierarchy);
        // The runner's side was switched off before its turn: it is not told.
        Assert.Empty(runner.GetComponent<TriggerProbe>()!.Entered);
        // The runner is still at the origin, so coming back to life is a new entry for the area.
        // DeactivateOther then switches it off again, and the count stops at 2.
        runner.SetActive(true);
        ps.Step(1);
        Assert.Equal(2, area.GetComponent<TriggerProbe>()!.Entered.Count);
    }

    public enum Kind
    {
        Sphere,
        Box,
        Capsule,
        TurnedBox,
    }

    /// <summary>
    /// The area reaches 1 along +X (a turned box: √2), the runner 0.5 along -X, so the pair
    /// touches when the runner is <c>reach + 0.5</c> away.
    /// </summary>
    [Theory]
    [InlineData(Kind.Sphere, Kind.Sphere)]
    [InlineData(Kind.Sphere, Kind.Box)]
    [InlineData(Kind.Sphere, Kind.Capsule)]
    [InlineData(Kind.Box, Kind.Sphere)]
    [InlineData(Kind.Box, Kind.Box)]
    [InlineData(Kind.Box, Kind.Capsule)]
    [InlineData(Kind.Capsule, Kind.Sphere)]
    [InlineData(Kind.Capsule, Kind.Box)]
    [InlineData(Kind.Capsule, Kind.Capsule)]
    [InlineData(Kind.TurnedBox, Kind.Box)]
    [InlineData(Kind.TurnedBox, Kind.Capsule)]
    public void Every_shape_pair_enters_only_when_touching(Kind areaKind, Kind runnerKind)
    {
        // A box with half-size 1 turned 45° about Y points an edge along X, at √(1² + 1²) = √2
        // from its centre.
        var reach = areaKind == Kind.TurnedBox ? MathF.Sqrt(2f) : 1f;
        var ps = PlayHarness.Bare(s =>
        {
            var area = s.CreateObject("Area");
            AddShape(area, areaKind, 1f, trigger: true);
            area.AddComponent<TriggerProbe>();
            var runner = s.CreateObject("Runner");
            // A gap of 0.05 is left: for two spheres, the centres are 1.55 apart and touch at 1.5.
            // The later move to reach + 0.45 makes an overlap of the same size, so the contact
            // distance is pinned to within 0.05 either way.
            runner.Transform.Position = new Vector3(reach + 0.55f, 0, 0);
            AddShape(runner, runnerKind, 0.5f, trigger: false);
        });
        var probe = ps.Get("Area").GetComponent<TriggerProbe>()!;
        var runner = ps.Get("Runner");
        ps.Step(2);
        Assert.Empty(probe.Entered);
        runner.Transform.Position = new Vector3(reach + 0.45f, 0, 0);
        ps.Step(2);
        Assert.Single(probe.Entered);
    }

    /// <summary>
    /// Gives each shape the same extent along X, so that one distance formula serves every pairing.
    /// </summary>
    private static void AddShape(GameObject go, Kind kind, float reach, bool trigger)
    {
        switch (kind)
        {
            case Kind.Sphere:
                go.AddComponent<SphereCollider>(c => { c.Radius = reach; c.IsTrigger = trigger; });
                break;
            case Kind.Box:
            case Kind.TurnedBox:
                if (kind == Kind.TurnedBox) go.Transform.EulerAngles = new Vector3(0, 45, 0);
                go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2 * reach, 2 * reach, 2 * reach); c.IsTrigger = trigger; });
                break;
            default:
                // Direction 0 lays the capsule along X, and Height includes the round caps. With
                // reach 1 the radius is 0.5 and the height 2, so the ends are at x = -1 and 1.
                go.AddComponent<CapsuleCollider>(c => { c.Direction = 0; c.Radius = reach * 0.5f; c.Height = 2 * reach; c.IsTrigger = trigger; });
                break;
        }
    }

    /// <summary>
    /// Changes the other object's active state from inside the contact callback, while the engine
    /// is still handing out reports for that pair.
    /// </summary>
    private sealed class DeactivateOther : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }
}
