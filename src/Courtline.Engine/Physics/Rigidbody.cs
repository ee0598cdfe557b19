using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Physics;

/// <summary>
/// A body moved by the physics step. A non-kinematic body integrates gravity, forces and drag
/// each fixed step and collides with solid colliders as a sphere: its own
/// <see cref="SphereCollider"/> when it has one, otherwise a sphere of <see cref="Radius"/> at its
/// position. Contacts bounce with <see cref="Bounciness"/>; friction turns sliding into rolling
/// and rolling resistance brings the body to rest, where it sleeps until woken. A kinematic body
/// is moved only through its transform. Colliders of the body's own object and its children are
/// never hit by the body.
/// </summary>
public sealed class Rigidbody : Component
{
    // Contact speeds below this (m/s) rest instead of bouncing, so a settled body stops hopping.
    private const float RestSpeed = 0.5f;
    private const float Skin = 0.001f;
    private const float GroundCos = 0.7f;
    private const int StepsToSleep = 10;

    /// <summary>Kilograms; 0 or less counts as 1.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Share of the normal speed kept after a bounce, 0 to 1.</summary>
    public float Bounciness { get; set; } = 0.6f;

    /// <summary>Sliding friction coefficient at contacts.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>Rolling resistance on the ground, as a share of gravity.</summary>
    public float RollingFriction { get; set; } = 0.02f;

    /// <summary>Whether spin turns the transform; spin still counts for rolling.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Collision radius in metres when the object has no sphere collider.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Speed in m/s under which a body on the ground goes to sleep.</summary>
    public float SleepThreshold { get; set; } = 0.05f;

    /// <summary>Layers whose solid colliders stop this body.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    private readonly ShapeBuffer _nearby = new();
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _sleepPosition;
    private int _slowSteps;

    /// <summary>True while the body rests and skips integration.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>True when the body touched ground (a surface facing up) in the last step.</summary>
    public bool IsGrounded { get; private set; }

    private float EffectiveMass => Mass > 0f ? Mass : 1f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / EffectiveMass; break;
            default: Velocity += force; break;
        }

        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _slowSteps = 0;
    }

    public void Sleep()
    {
        IsSleeping = true;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        _sleepPosition = Transform.Position;
    }

    protected override void OnEnable() => Scene.Physics.Register(this);

    protected override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>One fixed step of motion; called by the physics world.</summary>
    internal void Simulate(PhysicsWorld world, float dt)
    {
        if (IsKinematic)
        {
            _force = _acceleration = Vector3.Zero;
            IsSleeping = false;
            return;
        }

        var position = Transform.Position;
        var sphere = BodySphere();
        var useSphere = sphere is not null;
        var centre = useSphere ? sphere!.WorldCenter : position;
        var r = useSphere ? sphere!.WorldRadius : MathF.Max(0f, Radius);
        var offset = centre - position;

        if (IsSleeping && !StaysAsleep(world, position, centre, r)) WakeUp();
        if (IsSleeping) return;

        var gravity = UseGravity ? world.Gravity : Vector3.Zero;
        Velocity += (gravity + _acceleration + _force / EffectiveMass) * dt;
        _force = _acceleration = Vector3.Zero;
        Velocity *= MathF.Max(0f, 1f - Drag * dt);
        AngularVelocity *= MathF.Max(0f, 1f - AngularDrag * dt);

        var travel = Velocity * dt;
        var reach = new Vector3(r + travel.Length() + 4f * Skin);
        world.GatherSolids(centre - reach, centre + reach, CollisionMask, GameObject, _nearby);

        var grounded = false;
        var groundNormal = Vector3.UnitY;
        var remaining = dt;
        for (var iteration = 0; iteration < 4 && remaining > 0f; iteration++)
        {
            var move = Velocity * remaining;
            var length = move.Length();
            if (length < 1e-7f) break;
            var dir = move / length;
            if (!SweepNearest(centre, dir, r, length + Skin, out var distance, out var normal))
            {
                centre += move;
                break;
            }

            var advance = MathF.Max(0f, distance - Skin);
            centre += dir * advance;
            remaining *= 1f - MathF.Min(1f, advance / length);
            Respond(normal, r, true);
            if (normal.Y > GroundCos)
            {
                grounded = true;
                groundNormal = normal;
            }
        }

        // Push out of anything that moved into the body or that the sweep started inside.
        for (var pass = 0; pass < 3; pass++)
        {
            var pushed = false;
            for (var i = 0; i < _nearby.Count; i++)
            {
                ShapeContacts.Separation(centre, centre, r, _nearby[i], out var normal, out var separation);
                if (separation < 2f * Skin && normal.Y > GroundCos)
                {
                    grounded = true;
                    groundNormal = normal;
                }

                if (separation >= 0f) continue;
                centre -= normal * separation;
                Respond(normal, r, false);
                pushed = true;
            }

            if (!pushed) break;
        }

        if (grounded) Roll(groundNormal, r, world.Gravity.Length(), dt);
        IsGrounded = grounded;

        Transform.Position = centre - offset;
        if (!FreezeRotation) Spin(dt);

        var slow = Velocity.Length() < SleepThreshold && AngularVelocity.Length() * MathF.Max(r, 0.01f) < SleepThreshold;
        _slowSteps = grounded && slow ? _slowSteps + 1 : 0;
        if (_slowSteps >= StepsToSleep) Sleep();
    }

    /// <summary>The object's first enabled solid sphere collider, else its first enabled trigger sphere.</summary>
    private SphereCollider? BodySphere()
    {
        SphereCollider? trigger = null;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not SphereCollider { IsRegistered: true } sphere) continue;
            if (!sphere.IsTrigger) return sphere;
            trigger ??= sphere;
        }

        return trigger;
    }

    private bool StaysAsleep(PhysicsWorld world, Vector3 position, Vector3 centre, float r)
    {
        if (Velocity != Vector3.Zero || _force != Vector3.Zero || _acceleration != Vector3.Zero) return false;
        if (Vector3.DistanceSquared(position, _sleepPosition) > Skin * Skin) return false;
        // The support may have gone: look for something right under the body.
        var reach = new Vector3(r + 4f * Skin);
        world.GatherSolids(centre - reach, centre + reach, CollisionMask, GameObject, _nearby);
        for (var i = 0; i < _nearby.Count; i++)
        {
            ShapeContacts.Separation(centre, centre, r, _nearby[i], out var normal, out var separation);
            if (separation < 3f * Skin && normal.Y > GroundCos) return true;
        }

        return false;
    }

    private bool SweepNearest(Vector3 origin, Vector3 dir, float r, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        var found = false;
        for (var i = 0; i < _nearby.Count; i++)
        {
            if (!ShapeCasts.Cast(_nearby[i], origin, dir, r, distance, out var d, out _, out var n)) continue;
            if (found && d >= distance) continue;
            distance = d;
            normal = n;
            found = true;
        }

        return found;
    }

    /// <summary>Contact response against a surface with <paramref name="normal"/>: bounce (or rest) and friction impulse.</summary>
    private void Respond(Vector3 normal, float r, bool allowBounce)
    {
        var vn = Vector3.Dot(Velocity, normal);
        if (vn >= 0f) return;
        var newVn = allowBounce && -vn > RestSpeed ? -vn * Math.Clamp(Bounciness, 0f, 1f) : 0f;
        var normalImpulse = newVn - vn;
        Velocity += normal * normalImpulse;

        if (r <= 0f) return;
        // Slip of the contact point; a solid sphere stops slipping after losing 2/7 of it.
        var slip = Velocity - normal * Vector3.Dot(Velocity, normal) + Vector3.Cross(AngularVelocity, -normal * r);
        var slipSpeed = slip.Length();
        if (slipSpeed < 1e-6f) return;
        var slipDir = slip / slipSpeed;
        var tangentImpulse = MathF.Min(MathF.Max(0f, Friction) * normalImpulse, slipSpeed * 2f / 7f);
        Velocity -= slipDir * tangentImpulse;
        AngularVelocity += Vector3.Cross(normal, slipDir) * (2.5f * tangentImpulse / r);
    }

    /// <summary>Rolling resistance along the ground, keeping spin matched to the rolling speed.</summary>
    private void Roll(Vector3 normal, float r, float gravity, float dt)
    {
        var vn = Vector3.Dot(Velocity, normal);
        var tangent = Velocity - normal * vn;
        var speed = tangent.Length();
        var loss = MathF.Max(0f, RollingFriction) * gravity * dt;
        var kept = speed > loss ? (speed - loss) / speed : 0f;
        var spinAlongGround = Vector3.Dot(AngularVelocity, normal) * normal;
        Velocity = normal * vn + tangent * kept;
        if (r > 0f) AngularVelocity = Vector3.Cross(normal, tangent * kept) / r + spinAlongGround * kept;
    }

    private void Spin(float dt)
    {
        var rate = AngularVelocity.Length();
        if (rate < 1e-6f) return;
        var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / rate, rate * dt);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
