using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

/// <summary>
/// Trigger pairs are only tested exactly when their x ranges meet; these cases check that the
/// pairs found, and the order they are reported in, do not depend on where colliders sit on x.
/// </summary>
public sealed class TriggerBroadPhaseTests
{
    [Fact]
    public void Pairs_that_begin_together_are_reported_in_registration_order_whatever_their_x()
    {
        var log = new List<string>();
        var ps = PlayHarness.Bare(s =>
        {
            // A wide trigger registered first, then runners laid out right to left, so the
            // sweep meets them in the reverse of their registration order.
            var area = s.CreateObject("Area");
            area.AddComponent<BoxCollider>(c => { c.Size = new Vector3(20, 1, 1); c.IsTrigger = true; });
            area.AddComponent<OrderProbe>(p => p.Seen = log);
            for (var i = 0; i < 5; i++)
            {
                var runner = s.CreateObject($"Runner{i}");
                runner.Transform.Position = new Vector3(8 - 4 * i, 0, 5);
                runner.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
            }
        });
        ps.Step(2);
        Assert.Empty(log);

        for (var i = 0; i < 5; i++) ps.Get($"Runner{i}").Transform.Position = new Vector3(8 - 4 * i, 0, 0);
        ps.Step(1);
        Assert.Equal(["Area<-Runner0", "Area<-Runner1", "Area<-Runner2", "Area<-Runner3", "Area<-Runner4"], log);
    }

    public enum Layout
    {
        FacesTouchOnX,
        TriggerFarRightOfSolid,
        NaNColliderBetween,
        EqualLeftEdges,
        TriggerInsideSolid,
    }

    /// <summary>A trigger box and a solid box; the case places them, and a stray collider where it matters.</summary>
    [Theory]
    [InlineData(Layout.FacesTouchOnX, true)]
    [InlineData(Layout.TriggerFarRightOfSolid, false)]
    [InlineData(Layout.NaNColliderBetween, true)]
    [InlineData(Layout.EqualLeftEdges, true)]
    [InlineData(Layout.TriggerInsideSolid, true)]
    public void Sweep_finds_exactly_the_pairs_that_touch(Layout layout, bool touching)
    {
        var ps = PlayHarness.Bare(s =>
        {
            var solid = s.CreateObject("Solid");
            solid.AddComponent<BoxCollider>(c => c.Size = layout == Layout.TriggerInsideSolid ? new Vector3(10, 10, 10) : Vector3.One);
            var area = s.CreateObject("Area");
            area.Transform.Position = layout switch
            {
                // Unit boxes whose faces meet at x = 0.5: touching counts.
                Layout.FacesTouchOnX => new Vector3(1, 0, 0),
                Layout.TriggerFarRightOfSolid => new Vector3(1.01f, 0, 0),
                Layout.EqualLeftEdges => new Vector3(0.5f, 0, 0.5f),
                _ => new Vector3(0.9f, 0, 0),
            };
            var size = layout == Layout.EqualLeftEdges ? new Vector3(2, 1, 1) : Vector3.One;
            area.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
            area.AddComponent<TriggerProbe>();
            if (layout == Layout.NaNColliderBetween)
            {
                var stray = s.CreateObject("Stray");
                stray.Transform.Position = new Vector3(float.NaN, 0, 0);
                stray.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
            }
        });
        ps.Step(2);
        var entered = ps.Get("Area").GetComponent<TriggerProbe>()!.Entered;
        Assert.Equal(touching ? 1 : 0, entered.Count);
        if (touching) Assert.Same(ps.Get("Solid").GetComponent<BoxCollider>(), entered[0]);
    }

    [Fact]
    public void Moving_triggers_cross_many_colliders_with_one_entry_per_crossing()
    {
        // Two triggers sweep in opposite directions along a row of posts; each post is entered
        // once by each trigger, and the triggers enter each other once, when they meet.
        var ps = PlayHarness.Bare(s =>
        {
            for (var i = 0; i < 8; i++)
            {
                var post = s.CreateObject($"Post{i}");
                post.Transform.Position = new Vector3(-7 + 2 * i, 0, 0);
                post.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 2f; });
            }

            foreach (var name in new[] { "East", "West" })
            {
                var mover = s.CreateObject(name);
                mover.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
                mover.AddComponent<TriggerProbe>();
            }
        });
        var east = ps.Get("East");
        var west = ps.Get("West");
        for (var x = -9f; x <= 9f; x += 0.1f)
        {
            east.Transform.Position = new Vector3(x, 0, 0);
            west.Transform.Position = new Vector3(-x, 0, 0);
            ps.Step(1);
        }

        foreach (var mover in new[] { east, west })
        {
            var entered = mover.GetComponent<TriggerProbe>()!.Entered;
            for (var i = 0; i < 8; i++) Assert.Single(entered, c => c.GameObject.Name == $"Post{i}");
            Assert.Single(entered, c => c.GameObject == (mover == east ? west : east));
            Assert.Equal(9, entered.Count);
        }
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Seen { get; set; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Seen.Add($"{GameObject.Name}<-{other.GameObject.Name}");
    }
}
