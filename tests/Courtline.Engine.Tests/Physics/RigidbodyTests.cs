/*
 * Drives small physics scenes one frame at a time and checks what a dynamic body does: falling,
 * bouncing, sleeping, waking, and answering forces. Scenes with a floor come from FloorAndBall,
 * which passes an optional callback to the body so a test can change a single setting; the wall
 * test builds its own. A test then fetches the ball by name, advances the harness, and reads
 * velocity and position between frames. Bounds are worked out from the ball's radius, because its
 * centre rests at y = 0.25 and not at 0.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private const float BallRadius = 0.25f;

    /// <summary>A floor whose top is at y = 0 and a ball of radius 0.25 at <paramref name="start"/>.</summary>
    private static PlayHarness FloorAndBall(Vector3 start, Vector3 velocity, float floorThickness = 1f, Action<Rigidbody>? configure = null)
    {
        return PlayHarness.Bare(s =>
        {
            var floor = s.CreateObject("Floor");
            // The box is centred on its object, so lowering it by half its thickness keeps the top
            // at y = 0: a thickness of 0.05 puts the centre at -0.025.
            floor.Transform.Position = new Vector3(0, -floorThickness / 2, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, floorThickness, 40));
            var ball = s.CreateObject("Ball");
            ball.Transform.Position = start;
            ball.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
            ball.AddComponent<Rigidbody>(b =>
            {
                b.Velocity = velocity;
                // Runs after the velocity is assigned, so a callback may override that too.
                configure?.Invoke(b);
            });
        });
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 1.5f)]
    public void Dropped_ball_bounces_then_rests_on_the_floor(float vx, float vz)
    {
        var ps = FloorAndBall(new Vector3(0, 2, 0), new Vector3(vx, 0, vz));
        var ball = ps.Get("Ball");
        var body = ball.GetComponent<Rigidbody>()!;
        var bounces = 0;
        var lowest = float.MaxValue;
        var previousVy = 0f;
        // Gives up after 600 frames, 20 s at 1/30 s each, so a ball that never sleeps fails the
        // assertion below and does not hang the run.
        for (var frame = 0; frame < 30 * 20 && !body.IsSleeping; frame++)
        {
            ps.Step(1);
            // A bounce is a flip from falling to rising between two frame ends. The 0.1 margin on
            // both sides keeps tiny jitter near rest from counting.
            if (previousVy < -0.1f && body.Velocity.Y > 0.1f) bounces++;
            previousVy = body.Velocity.Y;
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }

        Assert.True(bounces >= 1, "The ball never bounced.");
        Assert.True(body.IsSleeping, "The ball did not come to rest.");
        Assert.True(lowest > BallRadius - 0.01f, $"The ball sank into the floor to {lowest}.");
        Assert.Equal(BallRadius, ball.Transform.Position.Y, 0.01f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        if (vx != 0f || vz != 0f)
        {
            // It carried on rolling the way it was thrown before it stopped.
            var travelled = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z);
            // The dot product grows with the throw speed: for a throw of (2, 0) it passes 0.5 once
            // the ball has gone more than 0.25 along x.
            Assert.True(Vector2.Dot(travelled, new Vector2(vx, vz)) > 0.5f, $"Ended at {travelled}.");
        }

        // Resting stays resting.
        var rest = ball.Transform.Position;
        ps.Step(30);
        Assert.Equal(rest, ball.Transform.Position);
    }

    [Fact]
    public void Bounce_height_follows_bounciness()
    {
        // Returns the height of the first rebound above the resting centre. Tracking starts at the
        // first upward velocity and stops when the ball falls again. With no rebound the apex
        // stays 0 and the result is -0.25, which still satisfies the check for zero bounciness.
        static float FirstApex(float bounciness)
        {
            var ps = FloorAndBall(new Vector3(0, 2, 0), Vector3.Zero, configure: b => b.Bounciness = bounciness);
            var ball = ps.Get("Ball");
            var body = ball.GetComponent<Rigidbody>()!;
            var bounced = false;
            var apex = 0f;
            for (var frame = 0; frame < 300; frame++)
            {
                ps.Step(1);
                if (body.Velocity.Y > 0f) bounced = true;
                if (bounced) apex = MathF.Max(apex, ball.Transform.Position.Y);
                if (bounced && body.Velocity.Y < 0f) break;
            }

            return apex - BallRadius;
        }

        // Dropped from 1.75 above contact: the first rebound rises about e² times as high.
        Assert.Equal(1.75f * 0.36f, FirstApex(0.6f), 0.08f);
        // 1.75 × 0.81 is about 1.42. The peak is read only at frame ends, so the tolerance has to
        // cover a top reached between two of them.
        Assert.Equal(1.75f * 0.81f, FirstApex(0.9f), 0.1f);
        Assert.True(FirstApex(0f) < 0.01f);
    }

    [Fact]
    public void Fast_ball_does_not_pass_through_a_thin_floor()
    {
        // At 60 units a second a 1/50 s step covers 1.2, far more than the floor's 0.05. Steps
        // would go roughly 3, 1.8, 0.6, -0.6, and neither of the last two positions touches the
        // floor, so testing end positions alone would miss it.
        var ps = FloorAndBall(new Vector3(0, 3, 0), new Vector3(0, -60, 0), floorThickness: 0.05f, configure: b => b.Bounciness = 0.2f);
        var ball = ps.Get("Ball");
        for (var frame = 0; frame < 120; frame++)
        {
            ps.Step(1);
            Assert.True(ball.Transform.Position.Y > 0f, $"Fell through at frame {frame}: y = {ball.Transform.Position.Y}.");
        }

        Assert.Equal(BallRadius, ball.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Kinematic_body_moves_only_with_its_transform()
    {
        var ps = FloorAndBall(new Vector3(0, 2, 0), Vector3.Zero, configure: b => b.IsKinematic = true);
        var ball = ps.Get("Ball");
        var body = ball.GetComponent<Rigidbody>()!;
        // Pushed while kinematic: the position must stay exactly put now, and the upward push must
        // not hold the ball up once it is released below.
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        ps.Step(10);
        Assert.Equal(new Vector3(0, 2, 0), ball.Transform.Position);

        // Let go: it falls from wherever the transform put it.
        ball.Transform.Position = new Vector3(3, 1, 0);
        body.IsKinematic = false;
        ps.Step(3);
        Assert.True(ball.Transform.Position.Y < 1f);
        Assert.Equal(3f, ball.Transform.Position.X, 4);
    }

    /// <summary>
    /// Expected speeds for mass 2: an impulse gives 4 / 2 = 2, a velocity change gives 4 whatever
    /// the mass, a force gives 50 / 2 × 0.02 = 0.5, and an acceleration gives 50 × 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f, 4f)]
    [InlineData(ForceMode.Force, 2f, 50f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 2f, 50f, 1f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        var ps = FloorAndBall(new Vector3(0, 10, 0), Vector3.Zero, configure: b => { b.UseGravity = false; b.Mass = mass; });
        var body = ps.Get("Ball").GetComponent<Rigidbody>()!;
        body.AddForce(new Vector3(amount, 0, 0), mode);
        // The first frame of 1/30 s holds exactly one fixed step of 1/50 s; forces last that step only.
        ps.Step(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // More fixed steps pass here. A force still acting over three steps would show 1.5 and not
        // 0.5.
        ps.Step(2);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Sleeping_ball_wakes_when_its_floor_goes_or_it_is_pushed()
    {
        var ps = FloorAndBall(new Vector3(0, BallRadius + 0.01f, 0), Vector3.Zero);
        var ball = ps.Get("Ball");
        var body = ball.GetComponent<Rigidbody>()!;
        ps.Step(30);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        ps.Step(1);
        Assert.False(body.IsSleeping);
        // One 1/50 s step at nearly 3 units a second lifts the ball by about 0.056, well over the
        // 0.02 asked for.
        Assert.True(ball.Transform.Position.Y > BallRadius + 0.02f);
        ps.Step(60);
        Assert.True(body.IsSleeping);

        // Nothing touches the ball itself here; losing its support alone has to wake it. Ten
        // frames of free fall are about half a unit, enough to take the centre below 0.
        ps.Get("Floor").SetActive(false);
        ps.Step(10);
        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Ball_bounces_off_a_wall_and_ignores_triggers_and_its_own_object()
    {
        var ps = PlayHarness.Bare(s =>
        {
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(3.5f, 0, 0);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 10, 10));
            var area = s.CreateObject("Area");
            area.Transform.Position = new Vector3(1.5f, 0, 0);
            area.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            var ball = s.CreateObject("Ball");
            ball.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
            // This box reaches 0.5 from the centre, further than the 0.25 sphere, so it would
            // disturb the flight if the body collided with it or with its shape.
            ball.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 1));
            ball.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(5, 0, 0); });
        });
        var ball = ps.Get("Ball");
        var body = ball.GetComponent<Rigidbody>()!;
        var furthest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            ps.Step(1);
            furthest = MathF.Max(furthest, ball.Transform.Position.X);
        }

        // The wall's near face is at x = 3, so the centre turns back at 2.75. Bouncing off the
        // trigger, which spans x = 1 to 2, would leave the furthest point short of 2.7.
        Assert.True(furthest <= 3f - BallRadius + 0.002f && furthest > 2.7f, $"Furthest x was {furthest}.");
        // No bounciness is set here, so going from 5 to -3 also pins the default at 0.6.
        Assert.Equal(-3f, body.Velocity.X, 3);
    }
}
