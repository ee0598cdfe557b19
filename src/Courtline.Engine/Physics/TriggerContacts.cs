using System.Runtime.InteropServices;
using Courtline.Engine.Core;

namespace Courtline.Engine.Physics;

/// <summary>
/// Tracks which trigger pairs overlap from one fixed step to the next and reports the pairs
/// that began to overlap. A pair is two registrations (see <see cref="Collider.ContactId"/>), so
/// disabling or destroying a collider forgets its pairs, and enabling it again starts afresh.
/// Steady state allocates nothing: the sets and lists are reused.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Scene _scene;
    // Per-collider scratch of one step, indexed like the collider list; grown, never shrunk.
    private WorldShape[] _shapes = [];
    private long[] _versions = [];
    private bool[] _isTrigger = [];
    private Rigidbody?[] _owners = [];
    private bool[] _ownerKnown = [];
    private float[] _sweepMin = [];
    private int[] _sweepIndex = [];
    // Room for a frame's new contacts from the start, so the first one of a run grows nothing.
    private readonly List<Entered> _entered = new(16);
    private readonly Comparison<Entered> _byPair = ByPair;
    private readonly Action<Component> _notify;
    // Pairs that overlap, with the shape versions of both sides when they were found to.
    private PairTable _previous = new();
    private PairTable _current = new();
    private Collider? _other;

    public TriggerContacts(Scene scene)
    {
        _scene = scene;
        // One delegate for the life of the scene: the collider to report travels in _other.
        _notify = c => c.OnTriggerEnter(_other!);
    }

    /// <summary>Finds this step's overlapping pairs and queues those that were not overlapping in the previous step.</summary>
    public void Update(List<Collider> colliders)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _entered.Clear();
        var count = colliders.Count;
        EnsureCapacity(count);
        var swept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            var shape = c.Shape;
            _shapes[i] = shape;
            _versions[i] = c.ShapeVersion;
            _isTrigger[i] = c.IsTriggerShape;
            _ownerKnown[i] = false;
            // Bounds with NaN on x meet nothing, so such a collider never joins the sweep.
            if (float.IsNaN(shape.Min.X) || float.IsNaN(shape.Max.X)) continue;
            _sweepMin[swept] = shape.Min.X;
            _sweepIndex[swept] = i;
            swept++;
        }

        // Sort and sweep on x: only pairs whose x ranges meet go on to the exact test. The order
        // pairs are found in does not matter, since the pairs that began are sorted below.
        Array.Sort(_sweepMin, _sweepIndex, 0, swept);
        for (var s = 0; s < swept; s++)
        {
            var i = _sweepIndex[s];
            var maxX = _shapes[i].Max.X;
            for (var u = s + 1; u < swept && _sweepMin[u] <= maxX; u++)
            {
                var j = _sweepIndex[u];
                if (!_isTrigger[i] && !_isTrigger[j]) continue;
                // The trigger goes first, and of two triggers the one registered first.
                if (_isTrigger[i] && (!_isTrigger[j] || i < j)) Test(colliders, i, j);
                else Test(colliders, j, i);
            }
        }

        Array.Clear(_owners, 0, count);

        // Keep report order independent of which side was the trigger.
        SortEntered();
    }

    private void Test(List<Collider> colliders, int i, int j)
    {
        var a = colliders[i];
        var b = colliders[j];
        if (a.GameObject == b.GameObject) return;
        if (Owner(colliders, i) is { } body && ReferenceEquals(body, Owner(colliders, j))) return;
        var first = i < j ? a : b;
        var second = i < j ? b : a;
        var key = Key(first.ContactId, second.ContactId);
        var shapes = i < j ? new PairShapes(_versions[i], _versions[j]) : new PairShapes(_versions[j], _versions[i]);
        var wasOverlapping = _previous.TryGetValue(key, out var before);
        // Two shapes that have not changed since they last overlapped still do.
        if (!(wasOverlapping && before.First == shapes.First && before.Second == shapes.Second) && !ShapeContacts.Overlap(_shapes[i], _shapes[j])) return;
        if (!_current.TryAdd(key, shapes)) return;
        if (!wasOverlapping) _entered.Add(new Entered(first, first.ContactId, second, second.ContactId));
    }

    // Looked up only for colliders that reach a pair test, once per step.
    private Rigidbody? Owner(List<Collider> colliders, int index)
    {
        if (_ownerKnown[index]) return _owners[index];
        var owner = colliders[index].AttachedRigidbody;
        _owners[index] = owner;
        _ownerKnown[index] = true;
        return owner;
    }

    /// <summary>Room for <paramref name="colliders"/> colliders and <paramref name="contacts"/> new contacts in one step.</summary>
    public void Reserve(int colliders, int contacts)
    {
        EnsureCapacity(colliders);
        _entered.EnsureCapacity(contacts);
    }

    private void EnsureCapacity(int count)
    {
        if (_shapes.Length >= count) return;
        var size = Math.Max(count, _shapes.Length * 2);
        _shapes = new WorldShape[size];
        _versions = new long[size];
        _isTrigger = new bool[size];
        _owners = new Rigidbody?[size];
        _ownerKnown = new bool[size];
        _sweepMin = new float[size];
        _sweepIndex = new int[size];
    }

    /// <summary>Calls <c>OnTriggerEnter</c> on the components of both objects of every pair that began, unless a side was disabled meanwhile.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _entered.Count; i++)
        {
            var e = _entered[i];
            if (!e.IsLive) continue;
            Notify(e.A.GameObject, e.B);
            if (!e.IsLive) continue;
            Notify(e.B.GameObject, e.A);
        }

        _entered.Clear();
        _other = null;
    }

    private void Notify(GameObject go, Collider other)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsStarted || !c.IsEnabledNow || c.IsDestroyed) continue;
            _other = other;
            _scene.Guard(c, _notify);
        }
    }

    // Pair keys are unique within a step (a pair is added once), so an unstable sort still
    // gives one order; O(n log n), for a step where hundreds of pairs begin at once. The sort
    // takes a comparison made once: a comparer struct would be boxed into a new delegate on
    // every sort, which allocated on the first step where two pairs began together.
    private void SortEntered() => CollectionsMarshal.AsSpan(_entered).Sort(_byPair);

    private static int ByPair(Entered x, Entered y) => Key(x.IdA, x.IdB).CompareTo(Key(y.IdA, y.IdB));

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct Entered(Collider A, int IdA, Collider B, int IdB)
    {
        public bool IsLive => A.ContactId == IdA && B.ContactId == IdB && !A.IsDestroyed && !B.IsDestroyed;
    }
}
