/*
 * Checks how Transform combines local values up the parent chain, and the angle conventions of
 * Rotations beneath it. ParentAndChild supplies a scaled and turned parent for the placement and
 * reparenting tests. The last two theories guard the kept matrices: they read once to fill them,
 * make one change, and compare the next read with a product built from the local values. Those
 * comparisons are exact, while the geometric ones go through AssertClose or a rounded comparison.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Largest distance at which two vectors count as equal, there to absorb float rounding.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The parent has a position, a yaw and a uniform scale, none of them neutral, so leaving out
    /// any one of them changes the child's world position.
    /// </summary>
    private static (Scene Scene, Transform Parent, Transform Child) ParentAndChild()
    {
        var w = PlayHarness.Bare(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Transform.LocalPosition = new Vector3(1, 2, 3);
            parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            var child = s.CreateObject("Child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            child.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        });
        return (w.Scene, w.Get("Parent").Transform, w.Get("Child").Transform);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_scale_then_rotation_then_position()
    {
        var (_, parent, child) = ParentAndChild();
        // Yaw 90 turns +X to -Z; the parent's scale doubles the offset.
        AssertClose(new Vector3(1, 2, 1), child.Position);
        Assert.Equal(120f, child.EulerAngles.Y, 3);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
        AssertClose(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        AssertClose(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));

        // Setting a world position runs the chain backwards: (1, 2, 7) less the parent's position
        // is (0, 0, 4), turning back by 90 gives (-4, 0, 0), and halving for the scale gives (-2,
        // 0, 0).
        child.Position = new Vector3(1, 2, 7);
        AssertClose(new Vector3(-2, 0, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // To face world zero under a parent at yaw 90 the child needs a local yaw of -90, which is
        // reported as 270.
        Assert.Equal(270f, child.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_values_as_asked(bool worldPositionStays)
    {
        var (scene, parent, _) = ParentAndChild();
        var loose = scene.CreateObject("Loose").Transform;
        loose.Position = new Vector3(5, 0, 5);
        loose.EulerAngles = new Vector3(0, 45, 0);
        var worldBefore = loose.Position;
        var rotationBefore = loose.Rotation;

        loose.SetParent(parent, worldPositionStays);

        Assert.Same(parent, loose.Parent);
        // Roots lists only objects without a parent, so reparenting has to take the object out,
        // and the move to null at the end has to put it back.
        Assert.DoesNotContain(loose.GameObject, scene.Roots);
        if (worldPositionStays)
        {
            AssertClose(worldBefore, loose.Position);
            Assert.True(Rotations.Angle(rotationBefore, loose.Rotation) < 0.01f);
            // World scale is kept too: under a parent of scale 2, the local scale has to become
            // one half.
            AssertClose(Vector3.One, loose.LossyScale);
        }
        else
        {
            AssertClose(worldBefore, loose.LocalPosition);
            // The old world values now count as local ones: (5, 0, 5) doubles to (10, 0, 10),
            // turns to (10, 0, -10) and lands at (11, 2, -7). The yaw becomes 45 + 90 = 135.
            AssertClose(parent.TransformPoint(worldBefore), loose.Position);
            Assert.Equal(135f, loose.EulerAngles.Y, 3);
        }

        loose.SetParent(null, worldPositionStays: true);
        Assert.Contains(loose.GameObject, scene.Roots);
    }

    [Fact]
    public void SetParent_refuses_a_descendant_as_the_new_parent()
    {
        var (_, parent, child) = ParentAndChild();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refusal must come before any link is changed, or the hierarchy would be left holding
        // a loop.
        Assert.Null(parent.Parent);
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 0, 0)]
    [InlineData(-1, -2, -1)]
    [InlineData(0, 4, 0.001f)]
    public void LookAt_points_forward_at_the_target_and_keeps_up_upward(float x, float y, float z)
    {
        // The eye stands at height 1, so a target at y = 0 is below it. The last row aims almost
        // straight up, where forward and world up are nearly parallel and the sideways axis is
        // hardest to find.
        var w = PlayHarness.Bare(s => s.CreateObject("Eye").Transform.Position = new Vector3(0, 1, 0));
        var eye = w.Get("Eye").Transform;
        var target = new Vector3(x, y, z);
        eye.LookAt(target);
        AssertClose(Vector3.Normalize(target - eye.Position), eye.Forward);
        Assert.True(eye.Up.Y >= 0f);
        // A level right axis means that the view has no roll.
        Assert.Equal(0f, eye.Right.Y, 3);
    }

    [Fact]
    public void Euler_angles_follow_the_engine_convention()
    {
        // Yaw 90 turns +Z to +X, and roll 90 turns +X to +Y. The signs matter, since a flipped
        // axis would still pass a round trip through FromEuler and ToEuler.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, 90, 0)));
        Assert.True(Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(30, 0, 0)).Y < 0, "a positive pitch tips forward down");
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0, 0, 90)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 5)]
    [InlineData(-30, -90, 0)]
    [InlineData(80, 10, 170)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(45, 135, 300)]
    public void Euler_angles_survive_the_round_trip_through_a_rotation(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var back = Rotations.ToEuler(Rotations.FromEuler(euler));
        // Angles come back in the 0 to 360 range, so -30 is expected as 330 and -90 as 270.
        Assert.Equal(Rotations.Wrap360(x), back.X, 2);
        Assert.Equal(Rotations.Wrap360(y), back.Y, 2);
        Assert.Equal(Rotations.Wrap360(z), back.Z, 2);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 10, 20)]
    [InlineData(120, 0, 0)]
    public void Angles_outside_the_principal_range_still_give_the_same_rotation(float x, float y, float z)
    {
        // At a pitch of 90 or -90, yaw and roll turn about the same axis, so many angle triples
        // give one rotation. The test therefore compares rotations and not the angles.
        var q = Rotations.FromEuler(x, y, z);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(Rotations.ToEuler(q))) < 0.05f);
    }

    /// <summary>
    /// Names the one change made above or at the leaf. Each must move the leaf in the world, since
    /// the test also asserts that its position differs.
    /// </summary>
    public enum ChainChange
    {
        MoveRoot,
        TurnRoot,
        ScaleMiddle,
        MoveMiddle,
        ReparentMiddle,
        MoveLeaf,
    }

    /// <summary>The world matrix is kept between reads: each change up the chain must still show in the next read.</summary>
    [Theory]
    [InlineData(ChainChange.MoveRoot)]
    [InlineData(ChainChange.TurnRoot)]
    [InlineData(ChainChange.ScaleMiddle)]
    [InlineData(ChainChange.MoveMiddle)]
    [InlineData(ChainChange.ReparentMiddle)]
    [InlineData(ChainChange.MoveLeaf)]
    public void Kept_world_matrix_follows_a_change_anywhere_up_the_chain(ChainChange change)
    {
        var w = PlayHarness.Bare(s =>
        {
            var root = s.CreateObject("Root");
            var middle = s.CreateObject("Middle", root.Transform);
            middle.Transform.LocalPosition = new Vector3(0, 1, 0);
            var leaf = s.CreateObject("Leaf", middle.Transform);
            leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
            s.CreateObject("Other").Transform.LocalPosition = new Vector3(0, 0, 5);
        });
        var leaf = w.Get("Leaf").Transform;
        var middle = w.Get("Middle").Transform;
        // These three reads fill whatever the leaf keeps, so a change that fails to mark it stale
        // would show up as an old value afterwards.
        var before = leaf.Position;
        _ = leaf.LocalToWorld;
        _ = leaf.Rotation;
        switch (change)
        {
            case ChainChange.MoveRoot: w.Get("Root").Transform.Position = new Vector3(3, 0, 0); break;
            case ChainChange.TurnRoot: w.Get("Root").Transform.EulerAngles = new Vector3(0, 90, 0); break;
            case ChainChange.ScaleMiddle: middle.LocalScale = new Vector3(3, 3, 3); break;
            case ChainChange.MoveMiddle: middle.LocalPosition = new Vector3(0, 2, 0); break;
            case ChainChange.ReparentMiddle: middle.SetParent(w.Get("Other").Transform, worldPositionStays: false); break;
            // The default arm stands for MoveLeaf, so a new member of ChainChange needs an arm of
            // its own.
            default: leaf.LocalPosition = new Vector3(2, 0, 0); break;
        }

        // Multiplies from the leaf up to the root, since row vectors apply the leftmost matrix
        // first. The grouping counts as well: float products are not associative and the
        // comparison allows no tolerance.
        var expected = leaf.LocalMatrix * middle.LocalMatrix;
        for (var p = middle.Parent; p is not null; p = p.Parent) expected *= p.LocalMatrix;
        Assert.Equal(expected, leaf.LocalToWorld);
        var chain = new List<Transform>();
        for (var t = leaf; t is not null; t = t.Parent) chain.Insert(0, t);
        var rotation = chain[0].LocalRotation;
        // Rotations are combined from the root down and normalized at each step; doing so only
        // once at the end could differ in the last bits and fail the exact comparison.
        for (var i = 1; i < chain.Count; i++) rotation = Quaternion.Normalize(rotation * chain[i].LocalRotation);
        Assert.Equal(rotation, leaf.Rotation);
        Assert.NotEqual(before, leaf.Position);
        AssertClose(Vector3.Transform(Vector3.Zero, expected), leaf.Position);
    }

    /// <summary>
    /// Names the ways a transform's own local values can change, whether set directly or worked out
    /// from a world placement.
    /// </summary>
    public enum OwnChange
    {
        Position,
        Rotation,
        Scale,
        Euler,
        Translate,
        Rotate,
        PositionAndRotation,
        WorldPosition,
        ReparentKeepingWorld,
        ReparentKeepingLocal,
    }

    /// <summary>The local matrix is kept between reads: each change of the transform's own values must show in the next read, built afresh from the local values.</summary>
    [Theory]
    [InlineData(OwnChange.Position)]
    [InlineData(OwnChange.Rotation)]
    [InlineData(OwnChange.Scale)]
    [InlineData(OwnChange.Euler)]
    [InlineData(OwnChange.Translate)]
    [InlineData(OwnChange.Rotate)]
    [InlineData(OwnChange.PositionAndRotation)]
    [InlineData(OwnChange.WorldPosition)]
    [InlineData(OwnChange.ReparentKeepingWorld)]
    [InlineData(OwnChange.ReparentKeepingLocal)]
    public void Kept_local_matrix_follows_every_change_of_the_own_values(OwnChange change)
    {
        var w = PlayHarness.Bare(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            parent.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            var t = s.CreateObject("T", parent.Transform).Transform;
            t.LocalPosition = new Vector3(1, 2, 3);
            t.LocalEulerAngles = new Vector3(10, 20, 30);
            s.CreateObject("Other").Transform.LocalPosition = new Vector3(0, 0, 5);
        });
        var t = w.Get("T").Transform;
        // Reading the matrix first makes it a kept value that the change below must invalidate.
        var before = t.LocalMatrix;
        switch (change)
        {
            case OwnChange.Position: t.LocalPosition = new Vector3(-1, 0, 4); break;
            case OwnChange.Rotation: t.LocalRotation = Rotations.FromEuler(0, 90, 0); break;
            case OwnChange.Scale: t.LocalScale = new Vector3(1, 3, 1); break;
            case OwnChange.Euler: t.LocalEulerAngles = new Vector3(45, 0, 0); break;
            case OwnChange.Translate: t.Translate(new Vector3(0, 1, 0)); break;
            case OwnChange.Rotate: t.Rotate(new Vector3(0, 0, 15)); break;
            case OwnChange.PositionAndRotation: t.SetPositionAndRotation(new Vector3(4, 4, 4), Quaternion.Identity); break;
            case OwnChange.WorldPosition: t.Position = new Vector3(0, -3, 0); break;
            case OwnChange.ReparentKeepingWorld: t.SetParent(w.Get("Other").Transform, worldPositionStays: true); break;
            // Reparenting with the local values kept leaves the local matrix as it was, so the
            // scale is changed afterwards to satisfy the check that the matrix differs.
            default: t.SetParent(null, worldPositionStays: false); t.LocalScale = new Vector3(0.5f, 0.5f, 0.5f); break;
        }

        // Scale comes first, then rotation, then translation. It is built from the current local
        // values, so it holds for world setters as well.
        var expected = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        Assert.NotEqual(before, expected);
        Assert.Equal(expected, t.LocalMatrix);
    }

    /// <summary>
    /// A NaN component fails the check too, because a comparison with NaN is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
