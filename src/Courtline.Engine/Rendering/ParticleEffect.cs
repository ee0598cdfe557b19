using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Rendering;

/// <summary>
/// A one-shot burst of particles. <see cref="Play"/> emits <see cref="Count"/> particles at the
/// object's position, flying within <see cref="ConeAngle"/> degrees of its up axis; each
/// <c>Update</c> moves them under <see cref="Gravity"/> by scaled frame time and removes those
/// past their lifetime. Directions, speeds and lifetimes are drawn from the engine's random
/// generator, so a seed repeats a burst exactly. The renderer only draws. Room for one burst
/// is made when <see cref="Count"/> is set, at build, so a first burst allocates nothing.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[24];
    private int _alive;
    private int _count = 24;

    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            if (_particles.Length < value) Array.Resize(ref _particles, value);
        }
    }

    /// <summary>Launch speed in m/s; each particle gets between speed × (1 − speedSpread) and speed.</summary>
    public float Speed { get; set; } = 4f;

    public float SpeedSpread { get; set; } = 0.5f;

    /// <summary>Seconds a particle lives; each one gets between lifetime × (1 − lifetimeSpread) and lifetime.</summary>
    public float Lifetime { get; set; } = 1f;

    public float LifetimeSpread { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Particle size in metres at birth and at death.</summary>
    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.02f;

    /// <summary>Half-angle in degrees of the launch cone around the object's up; 180 throws everywhere.</summary>
    public float ConeAngle { get; set; } = 45f;

    /// <summary>Plays once each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public int AliveCount => _alive;
    public bool IsPlaying => _alive > 0;

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_alive) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _particles[index];
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);

    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.LifeFraction;

    /// <summary>Emits a new burst; particles of an earlier burst still flying are kept.</summary>
    public void Play()
    {
        var n = Math.Max(0, Count);
        if (_particles.Length < _alive + n) Array.Resize(ref _particles, _alive + n);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad);
        for (var i = 0; i < n; i++)
        {
            // Uniform over the spherical cap: cos θ uniform between 1 and cos(cone).
            var cosTheta = 1f - Random.Value * (1f - cosCone);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = Random.Range(0f, 2f * MathF.PI);
            var dir = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            var v = Vector3.Transform(dir, rotation) * (Speed * (1f - Random.Value * Math.Clamp(SpeedSpread, 0f, 1f)));
            var life = Lifetime * (1f - Random.Value * Math.Clamp(LifetimeSpread, 0f, 1f));
            _particles[_alive++] = new Particle { Position = origin, Velocity = v, Age = 0f, Lifetime = life };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Stop() => _alive = 0;

    protected override void OnEnable()
    {
        Scene.Renderers.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Scene.Renderers.Remove(this);
        Stop();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: draw order among particles carries no meaning.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }
}
