/*
 * Checks tweens that carry a transform along a path of points. The path begins at the object's own
 * position and then visits the given points, so Start is not part of Points. The tests create the
 * tween through the scene's Tweens, step the world in binary fractions of a second so that frame
 * counts match durations exactly, and inspect the position. They cover speed and accuracy, when
 * the start is captured, and a first point that equals the start.
 */
using System.Numerics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Tweens;

public sealed class PathTweenTests
{
    private const float FrameDt = 1f / 256f;

    private static readonly Vector3 Start = new(0f, 0.5f, 0f);

    private static readonly Vector3[] Points =
    {
        new(2f, 1.5f, 3f),
        new(5f, 2.5f, 4f),
        new(7f, 0.5f, 0f),
    };

    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void Path_passes_through_every_point_at_constant_speed_and_ends_at_the_last(PathType type)
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var ball = f.Create("Ball", Start);
        var completed = false;
        // The 2 s duration is exactly 512 frames of 1/256 s, so the tween must complete on the
        // last frame of the loop and not later.
        f.Scene.Tweens.Path(ball.Transform, Points, 2f, type).SetEase(Ease.Linear).OnComplete(() => completed = true);

        var closest = new float[Points.Length];
        Array.Fill(closest, float.MaxValue);
        var steps = new List<float>();
        var previous = ball.Transform.Position;
        for (var frame = 0; frame < 512; frame++)
        {
            f.Step(1, FrameDt);
            var p = ball.Transform.Position;
            for (var i = 0; i < Points.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(p, Points[i]));
            steps.Add(Vector3.Distance(previous, p));
            previous = p;
        }

        Assert.True(completed);
        Assert.Equal(Points[^1], ball.Transform.Position);
        var meanStep = steps.Average();
        for (var i = 0; i < Points.Length; i++)
        {
            // At constant speed a point falls between two frames and is at most half a step from
            // the nearer one; the extra 0.01 allows for rounding.
            Assert.True(closest[i] <= meanStep * 0.51f, $"point {i} missed by {closest[i]} (step {meanStep})");
        }

        // Constant speed: frames that cross a sharp corner of a straight path cut it short, so
        // compare the median frames against the mean rather than demanding every frame match.
        steps.Sort();
        Assert.InRange(steps[steps.Count / 10], meanStep * 0.9f, meanStep * 1.1f);
        Assert.InRange(steps[steps.Count * 9 / 10], meanStep * 0.9f, meanStep * 1.1f);
    }

    [Fact]
    public void Path_starts_from_where_the_object_is_when_the_delay_ends()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var ball = f.Create("Ball", Start);
        // The delay is 8 frames of 1/32 s. The object is moved after 4, must still be there after
        // 8, and travels on the ninth.
        f.Scene.Tweens.Path(ball.Transform, Points, 4f).SetEase(Ease.Linear).SetDelay(0.25f);
        f.Step(4);
        var moved = new Vector3(-3f, 0.5f, -3f);
        ball.Transform.Position = moved;

        f.Step(4);
        Assert.Equal(moved, ball.Transform.Position);
        f.Step(1);

        var travelled = Vector3.Distance(moved, ball.Transform.Position);
        // From the moved position the points span about 16 units in 128 frames, roughly 0.126 per
        // frame. A start captured before the delay would jump over 4 units and leave the range.
        Assert.InRange(travelled, 0.01f, 0.2f);
    }

    [Fact]
    public void A_path_whose_first_point_is_the_start_still_runs_the_whole_length()
    {
        var f = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
        var ball = f.Create("Ball", Vector3.Zero);
        // The first segment has zero length. It must take no share of the time, so 16 of 32 frames
        // give exactly half of the 4 units.
        var points = new[] { Vector3.Zero, new Vector3(0f, 0f, 4f) };
        f.Scene.Tweens.Path(ball.Transform, points, 1f).SetEase(Ease.Linear);

        f.Step(16);

        Assert.Equal(new Vector3(0f, 0f, 2f), ball.Transform.Position);
    }
}
