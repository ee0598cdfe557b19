/*
 * Guards against stale collider shapes in two ways. The theory puts several collider types on one
 * object under two levels of parents, reads their shapes, lets Apply make one change, and compares
 * the kept shapes with newly computed ones. The fact runs a component that moves a character
 * between overlap queries inside a single Update and records the hit counts. In both, the read
 * before the change matters: without it there would be no kept shape that could go stale.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

/// <summary>
/// A collider keeps its world shape until something it depends on changes. Each case reads the
/// shape, makes one change between two reads in the same frame, and checks the kept shape against
/// one worked out afresh and against a query.
/// </summary>
public sealed class ShapeCacheTests
{
    public enum Change
    {
        MoveSelf,
        MoveParent,
        MoveGrandparent,
        TurnParent,
        ScaleGrandparent,
        Reparent,
        Unparent,
        SphereRadius,
        SphereCenter,
        BoxSize,
        CapsuleHeight,
        CapsuleDirection,
        ControllerCenter,
    }

    [Theory]
    [InlineData(Change.MoveSelf)]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.MoveGrandparent)]
    [InlineData(Change.TurnParent)]
    [InlineData(Change.ScaleGrandparent)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.Unparent)]
    [InlineData(Change.SphereRadius)]
    [InlineData(Change.SphereCenter)]
    [InlineData(Change.BoxSize)]
    [InlineData(Change.CapsuleHeight)]
    [InlineData(Change.CapsuleDirection)]
    [InlineData(Change.ControllerCenter)]
    public void Kept_shape_follows_every_change_before_the_next_read(Change change)
    {
        var ps = PlayHarness.Bare(s =>
        {
            var grandparent = s.CreateObject("Grandparent");
            var parent = s.CreateObject("Parent", grandparent.Transform);
            // Non-zero offsets at two levels put the holder at world (1, 0, 2), so turning or
            // scaling an ancestor moves it as well as reshaping it.
            parent.Transform.LocalPosition = new Vector3(1, 0, 0);
            var holder = s.CreateObject("Holder", parent.Transform);
            holder.Transform.LocalPosition = new Vector3(0, 0, 2);
            holder.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            holder.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 1, 0));
            holder.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 0, 1));
            holder.AddComponent<CharacterController>(c => c.Radius = 0.3f);
            var elsewhere = s.CreateObject("Elsewhere");
            elsewhere.Transform.Position = new Vector3(-4, 3, 0);
        });
        ps.Step(1);
        var holder = ps.Get("Holder");
        var colliders = new List<Collider>();
        holder.GetComponents(colliders);
        var before = new List<(Vector3 Min, Vector3 Max)>();
        // This read makes the colliders work out and keep their shapes; the saved bounds later
        // show whether the change had an effect.
        foreach (var c in colliders) before.Add((c.Shape.Min, c.Shape.Max));

        // No frame is stepped between this change and the reads below, so a refresh done once per
        // frame could not hide a stale shape.
        Apply(ps, change);

        var moved = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            // Read ahead of the fresh computation, so that computation cannot influence what was
            // kept.
            var kept = colliders[i].Shape;
            var fresh = colliders[i].ComputeWorldShape();
            Assert.Equal(fresh.Min, kept.Min);
            Assert.Equal(fresh.Max, kept.Max);
            Assert.Equal(fresh.A, kept.A);
            Assert.Equal(fresh.B, kept.B);
            Assert.Equal(fresh.Rotation, kept.Rotation);
            // One moved shape is enough, since a change such as SphereRadius touches a single
            // collider. Without this check, a change that did nothing would pass because both
            // shapes agree.
            moved |= kept.Min != before[i].Min || kept.Max != before[i].Max;
        }

        Assert.True(moved, "the change moves at least one of the shapes");
    }

    [Fact]
    public void Query_later_in_the_same_frame_sees_a_collider_moved_after_an_earlier_query()
    {
        var ps = PlayHarness.Bare(s =>
        {
            var body = s.CreateObject("Body");
            body.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); });
            s.CreateObject("Probe").AddComponent<MoveBetweenQueries>();
        });
        ps.Step(3);
        var probe = ps.Get("Probe").GetComponent<MoveBetweenQueries>()!;
        // The pattern is hit, miss, hit, miss. Three frames are stepped, yet there are four
        // entries because the probe records in its first Update only.
        Assert.Equal([1, 0, 1, 0], probe.Counts);
    }

    private static void Apply(PlayHarness ps, Change change)
    {
        var holder = ps.Get("Holder");
        switch (change)
        {
            case Change.MoveSelf: holder.Transform.LocalPosition += new Vector3(0, 0.5f, 0); break;
            case Change.MoveParent: ps.Get("Parent").Transform.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case Change.MoveGrandparent: ps.Get("Grandparent").Transform.Position = new Vector3(0, 0, -3); break;
            // Swings the holder's offset of 2 from the z axis onto the x axis, so its position
            // changes along with its rotation.
            case Change.TurnParent: ps.Get("Parent").Transform.EulerAngles = new Vector3(0, 90, 0); break;
            case Change.ScaleGrandparent: ps.Get("Grandparent").Transform.LocalScale = new Vector3(2, 2, 2); break;
            // Keeping the local offset (0, 0, 2) is what moves the holder, from (1, 0, 2) to (-4,
            // 3, 2). With worldPositionStays true it would stay in place and the moved check would
            // fail.
            case Change.Reparent: holder.Transform.SetParent(ps.Get("Elsewhere").Transform, worldPositionStays: false); break;
            case Change.Unparent: holder.Transform.SetParent(null, worldPositionStays: false); break;
            case Change.SphereRadius: holder.GetComponent<SphereCollider>()!.Radius = 2f; break;
            case Change.SphereCenter: holder.GetComponent<SphereCollider>()!.Center = new Vector3(0, 0, 3); break;
            case Change.BoxSize: holder.GetComponent<BoxCollider>()!.Size = new Vector3(3, 1, 1); break;
            case Change.CapsuleHeight: holder.GetComponent<CapsuleCollider>()!.Height = 5f; break;
            case Change.CapsuleDirection: holder.GetComponent<CapsuleCollider>()!.Direction = 0; break;
            // Serves ControllerCenter. A new Change value needs its own case above, or it would
            // run this one, and also its own InlineData row.
            default: holder.GetComponent<CharacterController>()!.Center = new Vector3(0, 2, 0); break;
        }
    }

    /// <summary>In one frame: looks for the body, moves it away, looks again, moves it back, looks again.</summary>
    private sealed class MoveBetweenQueries : Component
    {
        /// <summary>
        /// Only there to receive results; the test uses the returned counts and does not read the
        /// list.
        /// </summary>
        private readonly List<Collider> _found = new();

        public List<int> Counts { get; } = new();

        protected internal override void Update()
        {
            if (Counts.Count > 0) return;
            // Index 0 is the character because Body carries the only collider in this scene.
            var body = Scene.Physics.Colliders[0].GetComponent<CharacterController>()!;
            Counts.Add(Scene.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.2f, _found, LayerMask.Everything));
            // Five units is far beyond the 0.6 at which the 0.4 character and the 0.2 query sphere
            // stop touching, and nothing stands in the way.
            body.Move(new Vector3(5, 0, 0));
            Counts.Add(Scene.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.2f, _found, LayerMask.Everything));
            body.Move(new Vector3(-5, 0, 0));
            Counts.Add(Scene.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.2f, _found, LayerMask.Everything));
            // The last move sets the transform directly and bypasses Move, so both routes have to
            // refresh the shape seen by queries.
            body.Transform.Position = new Vector3(0, 0, -5);
            Counts.Add(Scene.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.2f, _found, LayerMask.Everything));
        }
    }
}
