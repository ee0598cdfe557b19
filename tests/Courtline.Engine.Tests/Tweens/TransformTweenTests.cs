/*
 * Checks tweens that change a transform's height or rotation. The tests start a linear tween, step
 * the world in frames of 1/32 s to the halfway point, the end or both, and compare the transform
 * with a value worked out by hand or by Rotations. They tell world from local values under a
 * parent, and require rotations to take the shorter way round.
 */
using System.Numerics;
using Courtline.Engine.Mathx;
using Courtline.Engine.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    [Fact]
    public void MoveY_changes_only_the_world_height()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var parent = f.Create("Parent", new Vector3(0f, 1f, 0f));
        var go = f.Scene.CreateObject("Player", parent.Transform);
        go.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
        // The child's world height starts at 0 + 1 = 1 and goes to 0.75 in 16 frames. The target
        // is a world height, so the parent's offset must not be added to it.
        f.Scene.Tweens.MoveY(go.Transform, 0.75f, 0.5f).SetEase(Ease.Linear);

        f.Step(8);
        // Something else moves x meanwhile; the height tween leaves it alone.
        go.Transform.Position += new Vector3(1f, 0f, 0f);
        f.Step(8);

        Assert.Equal(new Vector3(4f, 0.75f, 4f), go.Transform.Position);
    }

    [Fact]
    public void MoveLocalY_tweens_the_height_relative_to_the_parent()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var parent = f.Create("Parent", new Vector3(0f, 1f, 0f));
        var go = f.Scene.CreateObject("Player", parent.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // The target here is local: after 8 frames the local height is 0, which puts the child at
        // the parent's world height of 1.
        f.Scene.Tweens.MoveLocalY(go.Transform, 0f, 0.25f).SetEase(Ease.Linear);

        f.Step(8);

        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        Assert.Equal(1f, go.Transform.Position.Y);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(-5f, 0f, -5f)]
    [InlineData(3f, 4f, 0f)]
    [InlineData(0f, 0f, -8f)]
    public void LookAt_ends_facing_the_point_and_turns_the_short_way(float x, float y, float z)
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Player", new Vector3(1f, 0f, 1f));
        var point = new Vector3(x, y, z);
        var end = Rotations.LookRotation(point - go.Transform.Position, Vector3.UnitY);
        // The object starts unrotated, so this is the size of the whole turn. Halfway through a
        // linear tween the angle must be half of it; a turn the long way round would give another
        // value.
        var total = Rotations.Angle(Quaternion.Identity, end);
        f.Scene.Tweens.LookAt(go.Transform, point, 0.5f).SetEase(Ease.Linear);

        f.Step(8);
        Assert.Equal(total / 2f, Rotations.Angle(Quaternion.Identity, go.Transform.Rotation), 1);
        f.Step(8);

        var expected = Vector3.Normalize(point - go.Transform.Position);
        Assert.True(Vector3.Distance(expected, go.Transform.Forward) < 1e-4f, $"forward {go.Transform.Forward}, expected {expected}");
        // World up: no roll, so the right axis stays level.
        Assert.Equal(0f, go.Transform.Right.Y, 4);
    }

    [Fact]
    public void LookAt_of_zero_seconds_completes_in_the_same_frame()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Player", Vector3.Zero);
        var done = false;
        // Zero duration leaves no time to divide by, yet the tween must still apply its final
        // rotation and run its callback in the first step.
        f.Scene.Tweens.LookAt(go.Transform, new Vector3(5f, 0f, 0f), 0f).OnComplete(() => done = true);

        f.Step();

        Assert.True(done);
        Assert.True(Vector3.Distance(Vector3.UnitX, go.Transform.Forward) < 1e-5f);
    }

    [Theory]
    [InlineData(350f, 330f, 340f)]
    [InlineData(10f, 330f, 350f)]
    [InlineData(330f, 10f, 350f)]
    [InlineData(0f, 90f, 45f)]
    public void Rotate_interpolates_each_euler_angle_the_short_way(float fromYaw, float toYaw, float halfwayYaw)
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var go = f.Create("Rig", Vector3.Zero);
        // From 10 to 330 the short way is -40 degrees, so halfway is -10, the same as 350. Plain
        // interpolation would pass through 170.
        go.Transform.EulerAngles = new Vector3(10f, fromYaw, 0f);
        f.Scene.Tweens.Rotate(go.Transform, new Vector3(10f, toYaw, 0f), 0.5f).SetEase(Ease.Linear);

        f.Step(8);
        var half = go.Transform.EulerAngles;
        // The difference is taken around the circle, so a yaw read back as -10 instead of 350
        // still passes.
        Assert.Equal(0f, Rotations.DeltaAngle(halfwayYaw, half.Y), 2);
        Assert.Equal(10f, half.X, 2);
        f.Step(8);

        // The final rotations are compared as a whole, since one orientation can be written with
        // different Euler angles.
        Assert.True(Rotations.Angle(Rotations.FromEuler(10f, toYaw, 0f), go.Transform.Rotation) < 1e-2f);
    }
}
