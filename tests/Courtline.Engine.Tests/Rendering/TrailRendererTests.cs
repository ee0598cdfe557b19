/*
 * Checks which points a TrailRenderer records and when it drops them. MovingTrail builds a world
 * with one trail of a chosen lifetime; the tests then move the object by hand and step the world
 * at 30 frames per second. The position has to be set before the step, because the step is what
 * records it. Points are read back oldest first.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private const float Dt = 1f / 30f;

    [Fact]
    public void Points_expire_once_older_than_the_trail_time()
    {
        var (world, trail) = MovingTrail(time: 0.5f);

        // 30 frames at 1 m per frame: a new point every frame, each living 0.5 s (15 frames).
        for (var i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            world.Step(Dt);
        }

        // Half a second is 15 frames. A point whose age is right at the limit may stay or go by
        // float rounding, so 16 is accepted too.
        Assert.InRange(trail.PointCount, 15, 16);
        var now = world.Time.Time;
        for (var i = 0; i < trail.PointCount; i++) Assert.True(now - trail.GetPoint(i).Time <= 0.5f + 1e-4f);
        Assert.Equal(29f, trail.GetPoint(trail.PointCount - 1).Position.X);
        Assert.True(trail.GetPoint(0).Time < trail.GetPoint(trail.PointCount - 1).Time);
    }

    [Fact]
    public void A_still_object_leaves_one_point_that_then_expires()
    {
        // 0.2 s is 6 frames: the point is still alive after 3 and gone after 13, and a still
        // object adds no replacement.
        var (world, trail) = MovingTrail(time: 0.2f);

        for (var i = 0; i < 3; i++) world.Step(Dt);
        Assert.Equal(1, trail.PointCount);

        for (var i = 0; i < 10; i++) world.Step(Dt);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_frozen_clock_keeps_the_trail_and_clear_empties_it()
    {
        var (world, trail) = MovingTrail(time: 0.2f);
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            world.Step(Dt);
        }

        var before = trail.PointCount;
        // With the time scale at 0 the points do not age, although 30 frames would otherwise be a
        // full second, five times the lifetime.
        world.Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++) world.Step(Dt);
        Assert.Equal(before, trail.PointCount);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void The_buffer_grows_past_its_first_capacity_and_keeps_order()
    {
        // A lifetime of 100 s far outlasts the 100 frames (about 3.3 s), so nothing expires and
        // the count shows the growth alone.
        var (world, trail) = MovingTrail(time: 100f);

        for (var i = 0; i < 100; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            world.Step(Dt);
        }

        Assert.Equal(100, trail.PointCount);
        for (var i = 0; i < 100; i++) Assert.Equal(i, trail.GetPoint(i).Position.X);
    }

    private static (World World, TrailRenderer Trail) MovingTrail(float time)
    {
        TrailRenderer? trail = null;
        var (world, _) = PlayHarness.Bare(s => trail = s.CreateObject("Ball").AddComponent<TrailRenderer>(t => t.Lifetime = time));
        return (world, trail!);
    }
}
