/*
 * Checks the static helpers of Utility: angles, number text, remapping, colours, sampled curves
 * and two ways of turning a transform. The pure helpers are called with literal values, while
 * those that need a Transform get one from a scene made by World or Scene. The rotation tests step
 * the world before calling the helper, since the turn depends on the frame time. Results on
 * degenerate input, such as NaN or an empty list, are pinned as part of the behaviour.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Util;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(-10f, -10f)]
    [InlineData(359f, -1f)]
    [InlineData(0f, 0f)]
    public void ConvertAngle_folds_above_180_only(float angle, float expected) => Assert.Equal(expected, Utility.ConvertAngle(angle));

    /// <summary>
    /// The size picks the suffix and the sign is kept, so -2000000 becomes -2M. The limit is
    /// inclusive: 1000 is already 1K.
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(-2000000f, "-2M")]
    [InlineData(2500000000f, "2.5B")]
    [InlineData(-999f, "-999")]
    [InlineData(0f, "0")]
    public void AbbreviateNumber_takes_the_largest_suffix_the_number_reaches(float number, string expected) =>
        Assert.Equal(expected, Utility.AbbreviateNumber(number));

    [Fact]
    public void Remap_is_linear_without_clamping_and_unguarded_on_an_empty_range()
    {
        Assert.Equal(15f, Utility.Remap(1.5f, new Vector2(0f, 1f), new Vector2(0f, 10f)));
        Assert.Equal(-5f, Utility.Remap(-0.5f, new Vector2(0f, 1f), new Vector2(0f, 10f)));
        // The input range has no width, so the division by zero yields a value that is not finite
        // rather than an exception.
        Assert.False(float.IsFinite(Utility.Remap(2f, new Vector2(1f, 1f), new Vector2(0f, 10f))));
    }

    [Fact]
    public void Colour_helpers_average_and_brighten_with_an_opaque_result()
    {
        var mean = Utility.CombineColors([new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 0f)]);
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.5f), mean);
        // The mean of no colours is 0 / 0, hence NaN.
        Assert.True(float.IsNaN(Utility.CombineColors([]).R));
        // An intensity of 1 doubles the channels without clamping, so blue reaches 1.2; the alpha
        // of 0.1 is replaced by 1.
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 1f), Utility.ConvertHDRColor(1f, new Color(0.2f, 0.4f, 0.6f, 0.1f)));
    }

    [Fact]
    public void Sampled_curves_hold_both_ends_and_put_their_control_points_on_x_zero()
    {
        var line = Utility.CalculateLinearCurve(Vector3.Zero, new Vector3(4f, 0f, 8f), 4);
        // Four segments give five points, both ends included. By the same count -1 gives none, and
        // 0 gives one point whose parameter is 0 / 0.
        Assert.Equal([Vector3.Zero, new(1f, 0f, 2f), new(2f, 0f, 4f), new(3f, 0f, 6f), new(4f, 0f, 8f)], line);
        Assert.Empty(Utility.CalculateLinearCurve(Vector3.Zero, Vector3.One, -1));
        Assert.True(float.IsNaN(Utility.CalculateLinearCurve(Vector3.Zero, Vector3.One, 0)[0].X));

        var scene = Scene();
        var end = scene.CreateObject("End").Transform;
        end.Position = new Vector3(6f, 2f, 10f);
        var arc = Utility.CalculateBeziarCurve(new Vector3(2f, 0f, 0f), end, 2, 3f);
        // The midpoint of a quadratic Bézier: a quarter of each end and half the control point (0, 5, 5).
        Assert.Equal(new Vector3(2f, 0f, 0f), arc[0]);
        AssertClose(new Vector3(2f, 3f, 5f), arc[1]);
        Assert.Equal(end.Position, arc[2]);
        var cubic = Utility.CalculateCubicBeziarCurve(new Vector3(2f, 0f, 0f), end, 2, 3f);
        // At the middle the four weights are 1/8, 3/8, 3/8 and 1/8, which gives (1, 4, 5).
        AssertClose(0.125f * new Vector3(2f, 0f, 0f) + 0.375f * new Vector3(0f, 5f, 0f) + 0.375f * new Vector3(0f, 5f, 10f) + 0.125f * end.Position, cubic[1]);
    }

    [Fact]
    public void The_offset_look_at_leaves_the_rotation_alone_on_the_target_and_turns_level_otherwise()
    {
        var (world, scene) = World();
        var rig = scene.CreateObject("Rig").Transform;
        var target = scene.CreateObject("Target").Transform;
        rig.Rotation = Rotations.FromEuler(0f, 40f, 0f);
        target.Position = new Vector3(0f, 5f, 0f);
        world.Step(1f / 30f);

        // The target is straight above the rig; with height ignored no direction is left, so the
        // yaw of 40 stays.
        Utility.LookAt(rig, target, Vector3.Zero, 1000f, Utility.Axis.Y);
        AssertClose(new Vector3(0f, 40f, 0f), rig.EulerAngles);

        target.Position = new Vector3(10f, 5f, 0f);
        // A speed of 1000 completes the turn in this single call.
        Utility.LookAt(rig, target, new Vector3(20f, 0f, 0f), 1000f, Utility.Axis.Y);
        // Facing +X level, then the offset's pitch in the looking rotation's own frame.
        AssertClose(new Vector3(20f, 90f, 0f), rig.EulerAngles);
    }

    [Fact]
    public void The_offset_rotator_adds_the_offset_yaw_to_the_spun_yaw_on_every_call()
    {
        var (world, scene) = World();
        var rig = scene.CreateObject("Rig").Transform;
        rig.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // Sets the frame time of 0.25 s that both calls below use.
        world.Step(0.25f);

        Utility.ObjectRotator(rig, 40f, Utility.Axis.Y, new Vector3(10f, 5f, 0f));
        // (350 + 0.25 × 40) modulo 360 = 0, plus the offset's 5.
        AssertClose(new Vector3(10f, 5f, 0f), rig.LocalEulerAngles);
        Utility.ObjectRotator(rig, 40f, Utility.Axis.Y, new Vector3(10f, 5f, 0f));
        // The second call starts from a yaw of 5, which already holds the offset: 5 + 10 + 5 = 20.
        // The pitch is set rather than added, so it stays 10.
        AssertClose(new Vector3(10f, 20f, 0f), rig.LocalEulerAngles);
    }

    private static (World World, Scene Scene) World()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        world.Scenes.Register("T", _ => { });
        var scene = world.Scenes.LoadNow("T");
        return (world, scene);
    }

    private static Scene Scene() => World().Scene;

    /// <summary>
    /// Euler angles are compared as plain vectors here, so 0 and 360 degrees count as different.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
