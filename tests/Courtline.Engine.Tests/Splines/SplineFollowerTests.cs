/*
 * Checks SplineFollower, which moves an object along a SplineComputer at a fixed speed, turns it
 * along the path and signals when the end is reached. Rig builds the spline, the runner and the
 * follower in one world and counts the end signals; the tests step that world and compare the
 * runner's position with the curve. A frame lasts 1/32 s, so at speed 3 the runner covers 0.09375
 * units per frame. Progress belongs to the follower, and the later tests show what resets it: a
 * new spline, a cleared one, or Restart.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Splines;
using Courtline.Engine.Tests.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Splines;

public sealed class SplineFollowerTests
{
    private const float Speed = 3f;

    private static readonly Vector3[] Path =
    {
        new(0f, 0f, 0f),
        new(2f, 0f, 3f),
        new(5f, 0f, 4f),
        new(6f, 0f, 8f),
    };

    /// <summary>
    /// The points are set before the follower is added, and the end counter is attached before the
    /// first step, so no signal can be missed.
    /// </summary>
    private sealed class Rig
    {
        public Rig(Vector3[] points, Vector3 start)
        {
            Fixture = PlayHarness.Bare(options: PlayOptions.BinaryFrames);
            Spline = Fixture.Create("Spline", Vector3.Zero).AddComponent<SplineComputer>();
            Spline.SetPoints(points);
            Runner = Fixture.Create("Runner", start);
            Follower = Runner.AddComponent<SplineFollower>(f =>
            {
                f.Spline = Spline;
                f.FollowSpeed = Speed;
                f.Follow = true;
            });
            Follower.OnEndReached += () => EndCount++;
        }

        public PlayHarness Fixture { get; }
        public SplineComputer Spline { get; }
        public GameObject Runner { get; }
        public SplineFollower Follower { get; }
        public int EndCount { get; private set; }
        public Vector3 Position => Runner.Transform.Position;
    }

    [Fact]
    public void Moves_at_constant_speed_signals_the_end_once_and_stops_on_the_last_point()
    {
        var rig = new Rig(Path, Vector3.Zero);
        var frameDistance = Speed * PlayOptions.BinaryFrameSeconds;
        // Rounding up counts the last, usually partial, frame: the runner would overshoot there
        // and has to be held on the final point. The loop below therefore stops one frame short.
        var framesToEnd = (int)MathF.Ceiling(rig.Spline.Length / frameDistance);

        var previous = rig.Position;
        for (var frame = 1; frame < framesToEnd; frame++)
        {
            rig.Fixture.Step();
            Assert.InRange(Vector3.Distance(previous, rig.Position), frameDistance * 0.97f, frameDistance * 1.03f);
            Assert.Equal(0, rig.EndCount);
            previous = rig.Position;
        }

        rig.Fixture.Step();
        Assert.Equal(1, rig.EndCount);
        Assert.Equal(Path[^1], rig.Position);
        Assert.Equal(1.0, rig.Follower.Percent);

        // Follow is still on, so these extra frames show that resting at the end neither signals
        // again nor moves the runner.
        rig.Fixture.Step(60);
        Assert.Equal(1, rig.EndCount);
        Assert.Equal(Path[^1], rig.Position);
    }

    [Fact]
    public void Faces_along_the_path()
    {
        var rig = new Rig(Path, Vector3.Zero);
        rig.Fixture.Step(10);

        Assert.True(Vector3.Distance(rig.Follower.Result.Tangent, rig.Runner.Transform.Forward) < 1e-4f);
        Assert.Equal(rig.Follower.Result.Position, rig.Position);
    }

    [Fact]
    public void With_keepOwnHeight_the_object_keeps_its_y_and_turns_only_about_the_vertical()
    {
        var hilly = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 3f), new Vector3(3f, -1f, 6f), new Vector3(4f, 1f, 9f) };
        var rig = new Rig(hilly, new Vector3(0f, 0.8f, 0f));
        rig.Follower.KeepOwnHeight = true;

        for (var frame = 0; frame < 200; frame++)
        {
            rig.Fixture.Step();
            Assert.Equal(0.8f, rig.Position.Y);
            Assert.Equal(0f, rig.Runner.Transform.Forward.Y, 5);
            // Result holds the point on the curve itself, with the curve's height, while the
            // object takes only x and z from it and stays at 0.8.
            var onCurve = rig.Follower.Result.Position;
            Assert.Equal(onCurve.X, rig.Position.X);
            Assert.Equal(onCurve.Z, rig.Position.Z);
        }

        Assert.Equal(1, rig.EndCount);
        Assert.Equal(new Vector3(4f, 0.8f, 9f), rig.Position);
    }

    [Fact]
    public void Stands_still_while_follow_is_off_or_time_is_frozen()
    {
        // The start lies off the path, so a follower that snapped to the curve while switched off
        // would be noticed.
        var rig = new Rig(Path, new Vector3(-1f, 0f, -1f));
        rig.Follower.Follow = false;
        rig.Fixture.Step(10);
        Assert.Equal(new Vector3(-1f, 0f, -1f), rig.Position);

        rig.Follower.Follow = true;
        rig.Fixture.Step(4);
        var at = rig.Position;
        rig.Fixture.World.Time.TimeScale = 0f;
        rig.Fixture.Step(10);
        Assert.Equal(at, rig.Position);
        // Four running frames give 3 * 4 / 32 = 0.375 units. The ten frames with Follow off and
        // the ten frozen ones add nothing.
        Assert.Equal(Speed * 4 * PlayOptions.BinaryFrameSeconds, rig.Follower.Distance, 4);
    }

    [Fact]
    public void A_fresh_spline_is_run_from_its_first_point()
    {
        var rig = new Rig(Path, Vector3.Zero);
        // The path is about 11 units long and 200 frames cover 18.75, so the runner is surely at
        // the end before the spline changes.
        rig.Fixture.Step(200);
        Assert.Equal(1, rig.EndCount);

        var next = rig.Fixture.Create("Next", Vector3.Zero).AddComponent<SplineComputer>();
        next.SetPoints(new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 4f) });
        // Assigning another spline must drop the old distance: the next step lands one frame's
        // travel from the new first point, and the end can be signalled again.
        rig.Follower.Spline = next;
        rig.Fixture.Step();

        Assert.Equal(new Vector3(10f, 0f, Speed * PlayOptions.BinaryFrameSeconds), rig.Position);
        rig.Fixture.Step(100);
        Assert.Equal(2, rig.EndCount);
    }

    [Fact]
    public void A_spline_rebuilt_from_index_zero_after_a_clear_is_run_from_its_start()
    {
        var rig = new Rig(Path, Vector3.Zero);
        rig.Fixture.Step(200);
        Assert.Equal(Path[^1], rig.Position);

        rig.Spline.Clear();
        // This step runs with no points at all. It must neither fail nor signal an end, which is
        // why EndCount is still 1 below.
        rig.Fixture.Step();
        rig.Spline.SetPoint(0, new Vector3(0f, 0f, 10f));
        rig.Spline.SetPoint(1, new Vector3(4f, 0f, 10f));
        rig.Fixture.Step();

        Assert.Equal(new Vector3(Speed * PlayOptions.BinaryFrameSeconds, 0f, 10f), rig.Position);
        Assert.Equal(1, rig.EndCount);
    }

    [Fact]
    public void SetPercent_places_the_object_at_once_and_Restart_goes_back_to_the_start()
    {
        var rig = new Rig(Path, Vector3.Zero);
        rig.Follower.Follow = false;

        // No step follows, so SetPercent has to move the object itself, and it works with Follow
        // off. Restart below is held to the same rule.
        rig.Follower.SetPercent(0.5);
        Assert.Equal(rig.Spline.Evaluate(0.5).Position, rig.Position);
        Assert.Equal(0.5, rig.Follower.Percent, 5);

        rig.Follower.Restart();
        Assert.Equal(Path[0], rig.Position);
        Assert.Equal(0.0, rig.Follower.Percent);
    }
}
