using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Physics;

/// <summary>
/// The scene's colliders, queries, rigid bodies and trigger contacts.
/// <para>
/// Queries see every registered collider (enabled, on an active object) whose object's layer is
/// in the mask; triggers only when asked. The closest hit wins; equal distances go to the collider
/// registered first. A cast that starts inside a collider does not report that collider
/// (<see cref="OverlapSphere"/> finds those). Queries allocate nothing.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly TriggerContacts _contacts;
    private int _nextContactId;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Layers = new PhysicsLayers(scene.World.Log);
        _contacts = new TriggerContacts(scene);
    }

    public Scene Scene => _scene;

    /// <summary>
    /// Makes room for <paramref name="extra"/> colliders beyond those the scene has, in the
    /// collider list and the trigger contacts' tables, and for as many new contacts in one step,
    /// so colliders switched on in play and the contacts they make grow nothing. Never shrinks.
    /// </summary>
    public void ReserveColliders(int extra)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(extra);
        _colliders.EnsureCapacity(_colliders.Count + extra);
        _contacts.Reserve(_colliders.Count + extra, extra);
    }

    /// <summary>Layer names of this scene.</summary>
    public PhysicsLayers Layers { get; }

    /// <summary>Acceleration of bodies that use gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether the overloads without a <see cref="QueryTriggers"/> argument report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Registered colliders, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Nearest collider along the ray within <paramref name="maxDistance"/> (infinity for no limit).</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, QueryTriggers triggers, out RaycastHit hit) =>
        CastClosest(ray.Origin, ray.Direction, 0f, maxDistance, mask, triggers == QueryTriggers.Collide, null, out hit);

    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(ray, maxDistance, mask, DefaultTriggers, out hit);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Ray ray, float maxDistance, LayerMask mask, QueryTriggers triggers, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(maxDistance >= 0f)) return 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, mask, triggers == QueryTriggers.Collide, null)) continue;
            var shape = c.Shape;
            if (!ShapeCasts.Cast(shape, ray.Origin, ray.Direction, 0f, maxDistance, out var d, out var p, out var n)) continue;
            InsertByDistance(results, new RaycastHit(p, n, d, c));
        }

        return results.Count;
    }

    public int RaycastAll(Ray ray, float maxDistance, LayerMask mask, List<RaycastHit> results) =>
        RaycastAll(ray, maxDistance, mask, DefaultTriggers, results);

    /// <summary>First collider met going from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, LayerMask mask, QueryTriggers triggers, out RaycastHit hit)
    {
        var delta = end - start;
        var length = delta.Length();
        if (!(length > 1e-7f))
        {
            hit = default;
            return false;
        }

        return CastClosest(start, delta / length, 0f, length, mask, triggers == QueryTriggers.Collide, null, out hit);
    }

    public bool Linecast(Vector3 start, Vector3 end, LayerMask mask, out RaycastHit hit) =>
        Linecast(start, end, mask, DefaultTriggers, out hit);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/>; the hit's distance is how far the centre travelled and its
    /// point lies on the collider that stops it.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers, out RaycastHit hit)
    {
        var len = direction.Length();
        if (!(len > 1e-7f))
        {
            hit = default;
            return false;
        }

        return CastClosest(origin, direction / len, MathF.Max(0f, radius), maxDistance, mask, triggers == QueryTriggers.Collide, null, out hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, mask, DefaultTriggers, out hit);

    /// <summary>Colliders touching the sphere, in registration order, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var probe = WorldShape.Sphere(center, radius);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, mask, triggers == QueryTriggers.Collide, null)) continue;
            var shape = c.Shape;
            if (ShapeContacts.Overlap(probe, shape)) results.Add(c);
        }

        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask) =>
        OverlapSphere(center, radius, results, mask, DefaultTriggers);

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers)
    {
        var probe = WorldShape.Sphere(center, radius);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, mask, triggers == QueryTriggers.Collide, null) && ShapeContacts.Overlap(probe, c.Shape)) return true;
        }

        return false;
    }

    /// <summary>One fixed step: moves rigid bodies, then reports trigger contacts that began.</summary>
    internal void Step(float dt)
    {
        if (dt > 0f)
        {
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].Simulate(this, dt);
        }

        _contacts.Update(_colliders);
        _contacts.Dispatch();
    }

    internal void Register(Collider collider)
    {
        if (collider.ContactId != 0) return;
        collider.ContactId = ++_nextContactId;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.ContactId == 0) return;
        collider.ContactId = 0;
        _colliders.Remove(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    /// <summary>
    /// Collects the solid shapes in <paramref name="mask"/> whose bounds meet the box
    /// <paramref name="min"/>–<paramref name="max"/>, leaving out <paramref name="exclude"/> and its descendants.
    /// </summary>
    internal void GatherSolids(Vector3 min, Vector3 max, LayerMask mask, GameObject exclude, ShapeBuffer into)
    {
        into.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, mask, false, exclude)) continue;
            var shape = c.Shape;
            if (shape.BoundsOverlap(min, max)) into.Add(shape);
        }
    }

    private QueryTriggers DefaultTriggers => QueriesHitTriggers ? QueryTriggers.Collide : QueryTriggers.Ignore;

    private bool CastClosest(Vector3 origin, Vector3 direction, float radius, float maxDistance, LayerMask mask, bool hitTriggers, GameObject? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, mask, hitTriggers, exclude)) continue;
            var shape = c.Shape;
            if (!ShapeCasts.Cast(shape, origin, direction, radius, best, out var d, out var p, out var n)) continue;
            if (found && d >= hit.Distance) continue;
            hit = new RaycastHit(p, n, d, c);
            best = d;
            found = true;
        }

        return found;
    }

    private static bool Accepts(Collider c, LayerMask mask, bool hitTriggers, GameObject? exclude)
    {
        if (c.IsDestroyed) return false;
        var go = c.GameObject;
        if (go.IsDestroyed || !mask.Contains(go.Layer)) return false;
        if (!hitTriggers && c.IsTriggerShape) return false;
        return exclude is null || !IsSelfOrDescendant(go, exclude);
    }

    private static bool IsSelfOrDescendant(GameObject candidate, GameObject root)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root) return true;
        }

        return false;
    }

    // Insertion keeps equal distances in registration order and needs no comparer delegate.
    private static void InsertByDistance(List<RaycastHit> results, RaycastHit hit)
    {
        var index = results.Count;
        while (index > 0 && results[index - 1].Distance > hit.Distance) index--;
        results.Insert(index, hit);
    }
}
