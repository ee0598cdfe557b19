/*
 * Checks keyframe evaluation at two levels: a single curve of vector keys, and a whole clip that
 * applies its rotation and position curves to a hierarchy of transforms. The curve tests compare
 * hand-computed values inside, outside and across the keys, with and without looping. The clip
 * tests either let the clip find its bones from a root, pass it a ready bone list, or sample one
 * track into a pose. A helper builds a fresh five-bone figure for the tests that pose transforms.
 */
using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// The first key is at 0.2 rather than 0 so that times before it are covered too. Y is -X/2 and
    /// Z is X/5 at both keys, which lets one expected X stand for the whole vector.
    /// </summary>
    private static readonly Vector3Curve TwoKeys = new(
        [new Vector3Key(0.2f, new Vector3(0, 0, 0)), new Vector3Key(0.6f, new Vector3(40, -20, 8))]);

    [Theory]
    [InlineData(0.0f, 0f)] // before the first key: held
    [InlineData(0.2f, 0f)]
    [InlineData(0.3f, 10f)]
    [InlineData(0.4f, 20f)]
    [InlineData(0.6f, 40f)]
    [InlineData(0.9f, 40f)] // after the last key of a clip that does not loop: held
    public void Linear_curve_interpolates_between_keys_and_holds_outside(float time, float expectedX)
    {
        // At 0.3 the curve is (0.3 - 0.2) / 0.4 = a quarter of the way between the keys, so X is
        // 10, Y is -5 and Z is 2.
        var v = TwoKeys.Evaluate(time, 1f, loop: false);
        Assert.Equal(expectedX, v.X, 3);
        Assert.Equal(-expectedX / 2f, v.Y, 3);
        Assert.Equal(expectedX / 5f, v.Z, 3);
    }

    /// <summary>
    /// The wrap gap runs from 0.6 to 1.2. At 0.8 a third of it is gone, leaving 40 × 2/3 = 26.667;
    /// 0.1 counts as 1.1, five sixths through, leaving 6.667.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 40f)]
    [InlineData(0.8f, 26.667f)]
    [InlineData(0.9f, 20f)] // halfway from the last key (0.6) to the first key of the next cycle (0.2 + 1)
    [InlineData(0.1f, 6.667f)] // before the first key: still coming back from the previous cycle
    [InlineData(0.2f, 0f)]
    public void Looping_curve_returns_to_the_first_key_over_the_rest_of_the_cycle(float time, float expectedX)
    {
        // From the last key at 0.6 (40) to the first key at 0.2 + 1.0 (0): 0.6 s of travel.
        Assert.Equal(expectedX, TwoKeys.Evaluate(time, 1f, loop: true).X, 2);
    }

    [Fact]
    public void Smooth_curve_eases_at_the_keys_and_meets_linear_at_the_middle()
    {
        var keys = new[] { new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, new Vector3(100, 0, 0)) };
        var linear = new Vector3Curve(keys);
        var smooth = new Vector3Curve(keys, KeyInterpolation.Smooth);
        Assert.Equal(25f, linear.Evaluate(0.25f, 1f, false).X, 3);
        // The expected value fits the easing 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 =
        // 0.15625 of 100. At t = 0.5 it gives exactly one half, where it meets the linear curve.
        Assert.Equal(15.625f, smooth.Evaluate(0.25f, 1f, false).X, 3);
        Assert.Equal(50f, smooth.Evaluate(0.5f, 1f, false).X, 3);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        // The later key is passed first. Sorting has to happen in the constructor or on reading,
        // since the test does nothing in between.
        var curve = new Vector3Curve([new Vector3Key(1f, new Vector3(10, 0, 0)), new Vector3Key(0f, Vector3.Zero)]);
        Assert.Equal(0f, curve.GetKey(0).Time);
        Assert.Equal(5f, curve.Evaluate(0.5f, 1f, false).X, 3);
    }

    /// <summary>
    /// Run repeats every 0.6 s, so 0.75 and 1.35 both land on 0.15. A negative time does not wrap
    /// backwards: -1 gives 0, where a true modulo would give 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.15f)]
    [InlineData(0.75f, 0.15f)]
    [InlineData(1.35f, 0.15f)]
    [InlineData(-1f, 0f)]
    public void Looping_clip_wraps_playback_time(float time, float expected) =>
        Assert.Equal(expected, TestFigure.Run.ClipTime(time), 4);

    [Fact]
    public void Clip_that_does_not_loop_clamps_playback_time() =>
        Assert.Equal(0.5f, TestFigure.Shoot.ClipTime(3f));

    [Fact]
    public void Sampling_poses_bones_by_name_path_and_nested_name_and_leaves_others_alone()
    {
        var (root, torso, head, leg, other) = BuildFigure();
        other.LocalEulerAngles = new Vector3(5, 0, 0);
        // LeftLeg gets both a rotation and a position curve under one name, which the builder
        // accepts because they are different kinds. The single-key tracks hold their value at
        // every time.
        var clip = new AnimationClipBuilder("Test", 1f)
            .Rotate("LeftLeg", (0f, Vector3.Zero), (1f, new Vector3(20, 0, 0)))
            .Move("LeftLeg", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .Rotate("Torso/Head", (0f, new Vector3(0, 90, 0)))
            .Rotate("Torso", (0f, new Vector3(0, 0, 30)))
            .Build();

        clip.Sample(0.5f, root);

        Assert.Equal(10f, TestFigure.Pitch(leg), 2);
        Assert.Equal(1f, leg.LocalPosition.Y, 4);
        Assert.Equal(90f, head.LocalEulerAngles.Y, 2);
        Assert.Equal(30f, torso.LocalEulerAngles.Z, 2);
        // Rotation keys alone leave the position as it was.
        Assert.Equal(new Vector3(0, 1f, 0), torso.LocalPosition);
        // RightLeg has no track, so the 5 degrees set before sampling must survive.
        Assert.Equal(5f, TestFigure.Pitch(other), 2);

        // Head is a grandchild of the root, so this bare name has to be found below the first
        // level, unlike the "Torso/Head" path above.
        var byDeepName = new AnimationClipBuilder("Deep", 1f).Rotate("Head", (0f, new Vector3(0, 45, 0))).Build();
        byDeepName.Sample(0f, root);
        Assert.Equal(45f, head.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Sampling_into_a_bone_list_uses_the_track_order_and_skips_missing_bones()
    {
        var (_, torso, _, leg, _) = BuildFigure();
        var clip = new AnimationClipBuilder("Test", 1f)
            .Rotate("Missing", (0f, new Vector3(0, 0, 50)))
            .Rotate("LeftLeg", (0f, new Vector3(12, 0, 0)))
            .Build();

        // Entry i of the list is the bone for track i. The null stands for "Missing" and must be
        // skipped without shifting the leg onto that track's 50-degree roll.
        clip.Sample(0f, new Transform?[] { null, leg });

        Assert.Equal(12f, TestFigure.Pitch(leg), 2);
        Assert.Equal(0f, torso.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Sampled_rotations_are_exactly_those_of_the_angles_at_each_time_in_any_order_of_times_and_tracks()
    {
        // A turning track, one that holds still, and one that stops half way; sampled forwards,
        // backwards, twice at one time and across the loop, as several figures on one clip do.
        var clip = new AnimationClipBuilder("Memo", 1f, loop: true)
            .Rotate("Turning", (0f, new Vector3(-30, 10, 0)), (1f, new Vector3(60, -80, 25)))
            .Rotate("Still", (0f, new Vector3(12, 34, 56)), (1f, new Vector3(12, 34, 56)))
            .Rotate("Stopping", (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(0, 90, 0)), (1f, new Vector3(0, 90, 0)))
            .Build();
        // The order repeats a time, steps backwards and ends by going from 0.99 to 0, so a result
        // kept from an earlier sample would show up as a wrong rotation.
        float[] times = [0f, 0.25f, 0.25f, 0.7f, 0.1f, 0.9f, 0.6f, 0.6f, 0.3f, 0.99f, 0f];
        for (var n = 0; n < times.Length; n++)
        {
            for (var track = 0; track < clip.Tracks.Count; track++)
            {
                var pose = new BonePose(Quaternion.Identity, Vector3.Zero);
                clip.SampleTrack(track, times[n], ref pose);
                var angles = clip.Tracks[track].Rotation!.Evaluate(times[n], clip.Length, clip.Loop);
                // The comparison has no tolerance: sampling a track must give the same quaternion,
                // bit for bit in value, as evaluating its curve and converting the angles
                // directly.
                Assert.Equal(Rotations.FromEuler(angles), pose.Rotation);
            }
        }
    }

    [Fact]
    public void Invalid_clips_are_refused()
    {
        // Assert.Throws demands the exact exception type, so a derived type fails the test. The
        // duplicate rotation and the empty key list are refused by Rotate itself, before Build is
        // reached.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClipBuilder("Zero", 0f).Build());
        Assert.Throws<InvalidOperationException>(() => new AnimationClipBuilder("Twice", 1f)
            .Rotate("A", (0f, Vector3.Zero)).Rotate("A", (0f, Vector3.One)));
        Assert.Throws<ArgumentException>(() => new AnimationClipBuilder("LateEvent", 1f).Event("E", 2f).Build());
        Assert.Throws<ArgumentException>(() => new AnimationClipBuilder("NoKeys", 1f).Rotate("A"));
    }

    private static (Transform Root, Transform Torso, Transform Head, Transform Leg, Transform Other) BuildFigure()
    {
        // The null! initialisers are needed because the compiler cannot see that the lambda
        // assigns these locals. The callback must have run by the time Bare returns, or the tuple
        // would hold nulls.
        Transform root = null!, torso = null!, head = null!, leg = null!, other = null!;
        PlayHarness.Bare(s =>
        {
            root = s.CreateObject("Figure").Transform;
            torso = s.CreateObject("Torso", root).Transform;
            torso.LocalPosition = new Vector3(0, 1f, 0);
            head = s.CreateObject("Head", torso).Transform;
            leg = s.CreateObject("LeftLeg", root).Transform;
            other = s.CreateObject("RightLeg", root).Transform;
        });
        return (root, torso, head, leg, other);
    }
}
