/*
 * Measures that physics steps allocate no managed memory once a scene has settled. A sphere jumps
 * in and out of a trigger while a ball rolls and a character walks, and the final checks prove
 * that this work really took place during the steps.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

[Collection(FrameAllocationCollection.Name)]
public sealed class StepAllocationTests
{
    [Fact]
    public void Steady_steps_with_contacts_bodies_and_a_character_allocate_nothing()
    {
        var ps = PlayHarness.Bare(s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
            for (var i = 0; i < 30; i++)
            {
                var go = s.CreateObject($"O{i}");
                go.Transform.Position = new Vector3(i * 0.7f, 0.5f, 0);
                // O0, O3, O6 and so on are triggers, so the runner O1 is solid and has a trigger
                // on its left.
                go.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = i % 3 == 0; });
                go.AddComponent<Counter>();
            }

            var ball = s.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 1, 5);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            // Without rolling friction the ball keeps its speed, which the check that it is not
            // asleep relies on.
            ball.AddComponent<Rigidbody>(b => { b.Velocity = new Vector3(3, 0, 0); b.RollingFriction = 0f; });
            var player = s.CreateObject("Player");
            player.Transform.Position = new Vector3(0, 0, -5);
            player.AddComponent<CharacterController>(c => c.Center = new Vector3(0, 1, 0));
        });
        ps.Step(1);
        var physics = ps.Scene.Physics;
        var controller = ps.Get("Player").GetComponent<CharacterController>()!;
        var runner = ps.Get("O1").Transform;
        void Step(int i)
        {
            // The runner keeps entering and leaving its neighbours' triggers.
            runner.Position = new Vector3(0.7f + (i % 2 == 0 ? 0.4f : -0.4f), 0.5f, 0);
            controller.Move(new Vector3(0.05f, -0.01f, 0));
            physics.Step(0.02f);
        }

        // Warm up until the ball has landed and every reused list has grown.
        for (var i = 0; i < 60; i++) Step(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(ps.Get("Ball").GetComponent<Rigidbody>()!.IsSleeping);
        // Entering on every second of 160 steps gives about 80, well above the bar.
        Assert.True(ps.Get("O0").GetComponent<Counter>()!.Count > 50);
    }

    /// <summary>Counts contacts without storing them, so the test itself allocates nothing.</summary>
    private sealed class Counter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }
}
