/*
 * Runs a scene of fifty moving bodies, each with a child, and requires that 120 frames allocate no
 * bytes on this thread. Spinner covers the per-frame callbacks, and Pulse covers fixed steps,
 * routines and tweens. The first 30 frames absorb start-up costs before the baseline is read.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

[Collection(FrameAllocationCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_components_routines_and_tweens_allocate_nothing()
    {
        var w = PlayHarness.Bare(s =>
        {
            for (var i = 0; i < 50; i++)
            {
                var go = s.CreateObject($"Body{i}");
                go.Transform.Position = new Vector3(i, 0, 0);
                go.AddComponent<Spinner>(c => c.DegreesPerSecond = 10 + i);
                go.AddComponent<Pulse>();
                // Pulse.Start turns child 0, so this child must exist before Start runs.
                s.CreateObject($"Hand{i}", go.Transform).AddComponent<Spinner>();
            }
        });
        w.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, routines that never ran would also pass as allocation-free.
        Assert.True(w.Get("Body3").GetComponent<Pulse>()!.Beats > 30);
    }

    private sealed class Spinner : Component
    {
        public float DegreesPerSecond = 45f;

        protected internal override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));

        protected internal override void LateUpdate() => Transform.LocalPosition += new Vector3(0, 0, 0.001f);
    }

    private sealed class Pulse : Component
    {
        public int Beats;

        protected override void Start()
        {
            StartRoutine(Beat());
            Scene.Tweens.Rotate(Transform.GetChild(0), new Vector3(0, 180, 0), 1.5f).SetLoops(-1);
        }

        /// <summary>
        /// Beats % 3 cycles the scale through 1, 1.01 and 1.02.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.LocalScale = Vector3.One * (1f + 0.01f * (Beats % 3));

        private IEnumerator<Wait> Beat()
        {
            while (true)
            {
                Beats++;
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
                // Starts a new tween on every beat, so creating tweens falls inside the measured
                // frames too.
                Scene.Tweens.MoveY(Transform, Beats % 2 == 0 ? 0.5f : 0f, 0.2f);
                yield return Wait.EndOfFrame;
                yield return Wait.FixedStep;
            }
        }
    }
}
