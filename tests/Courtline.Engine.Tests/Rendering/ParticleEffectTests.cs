/*
 * Checks how a ParticleEffect emits a burst, moves it, ages it and lets it die. Each test gets a
 * world and an effect from the Effect helper, calls Play, steps the world by Dt and looks at the
 * living particles. The random seed belongs to the world, so it is chosen there and not on the
 * effect.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private const float Dt = 1f / 30f;

    [Fact]
    public void A_burst_lives_between_its_shortest_and_longest_lifetime()
    {
        var (world, fx) = Effect(e =>
        {
            e.Count = 40;
            e.Lifetime = 1f;
            // Gives lifetimes from 0.5 to 1 second.
            e.LifetimeSpread = 0.5f;
        });

        fx.Play();
        // The whole burst exists as soon as Play returns, before a step.
        Assert.Equal(40, fx.AliveCount);

        // Until 0.5 s every particle lives; after 1 s none does.
        for (var i = 0; i < 14; i++) world.Step(Dt);
        // 14 steps are about 0.47 s, just short of the shortest life; 17 more make about 1.03 s,
        // just past the longest.
        Assert.Equal(40, fx.AliveCount);
        for (var i = 0; i < 17; i++) world.Step(Dt);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void The_same_seed_repeats_the_burst_exactly()
    {
        // Each run builds a new world, so no random state carries over from one to the next.
        Vector3[] Run(ulong seed)
        {
            var (world, fx) = Effect(e => e.Count = 10, seed);
            fx.Play();
            for (var i = 0; i < 5; i++) world.Step(Dt);
            var result = new Vector3[fx.AliveCount];
            for (var i = 0; i < result.Length; i++) result[i] = fx.GetParticle(i).Position;
            return result;
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Particles_leave_within_the_cone_and_fall_under_gravity()
    {
        var (world, fx) = Effect(e =>
        {
            e.Count = 50;
            e.ConeAngle = 30f;
            e.Speed = 5f;
            e.SpeedSpread = 0f;
            // Longer than the 61 steps of about 2 s below, so no particle dies and the loops
            // really check all 50.
            e.Lifetime = 10f;
        });

        fx.Play();
        world.Step(Dt);
        var cos30 = MathF.Cos(30f * MathF.PI / 180f);
        for (var i = 0; i < fx.AliveCount; i++)
        {
            var v = fx.GetParticle(i).Velocity;
            // The 0.02 leaves room for the tilt that one step of gravity has already given the
            // velocity.
            Assert.True(Vector3.Dot(Vector3.Normalize(v), Vector3.UnitY) >= cos30 - 0.02f, $"velocity {v} leaves the cone");
        }

        for (var i = 0; i < 60; i++) world.Step(Dt);
        // Even a particle sent straight up at 5 must have turned by now, after about 2 s.
        for (var i = 0; i < fx.AliveCount; i++) Assert.True(fx.GetParticle(i).Velocity.Y < 0);
    }

    [Fact]
    public void Colour_and_size_run_from_start_to_end_over_a_life()
    {
        var (_, fx) = Effect(e =>
        {
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
            e.StartSize = 1f;
            e.EndSize = 0f;
        });

        // A particle made by hand, halfway through its life, so the blend is tested without
        // emitting or stepping.
        var half = new Particle { Age = 0.5f, Lifetime = 1f };

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), fx.ColorOf(half));
        Assert.Equal(0.5f, fx.SizeOf(half), 1e-5f);
    }

    private static (World World, ParticleEffect Effect) Effect(Action<ParticleEffect> configure, ulong seed = 7)
    {
        ParticleEffect? fx = null;
        var (world, _) = PlayHarness.Bare(s => fx = s.CreateObject("Fx").AddComponent(configure), new PlayOptions { Seed = seed });
        world.Step(Dt);
        return (world, fx!);
    }
}
