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
    private readonly List<WorldShape> _shapes = new();
    private readonly List<Rigidbody?> _owners = new();
    private readonly List<int> _triggers = new();
    private readonly List<Entered> _entered = new();
    private readonly Action<Component> _notify;
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();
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
        _shapes.Clear();
        _owners.Clear();
        _triggers.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _shapes.Add(c.ComputeWorldShape());
            _owners.Add(c.AttachedRigidbody);
            if (c.IsTriggerShape) _triggers.Add(i);
        }

        for (var ti = 0; ti < _triggers.Count; ti++)
        {
            var i = _triggers[ti];
            var a = colliders[i];
            for (var j = 0; j < colliders.Count; j++)
            {
                // Trigger-trigger pairs are visited once, from the lower index.
                if (j == i || (j < i && colliders[j].IsTriggerShape)) continue;
                var b = colliders[j];
                if (a.GameObject == b.GameObject) continue;
                if (_owners[i] is { } body && ReferenceEquals(body, _owners[j])) continue;
                if (!ShapeContacts.Overlap(_shapes[i], _shapes[j])) continue;
                var first = i < j ? a : b;
                var second = i < j ? b : a;
                var key = Key(first.ContactId, second.ContactId);
                if (!_current.Add(key)) continue;
                if (!_previous.Contains(key)) _entered.Add(new Entered(first, first.ContactId, second, second.ContactId));
            }
        }

        // Keep report order independent of which side was the trigger.
        SortEntered();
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

    private void SortEntered()
    {
        for (var i = 1; i < _entered.Count; i++)
        {
            var item = _entered[i];
            var j = i - 1;
            while (j >= 0 && Compare(_entered[j], item) > 0)
            {
                _entered[j + 1] = _entered[j];
                j--;
            }

            _entered[j + 1] = item;
        }
    }

    private static int Compare(Entered x, Entered y) => Key(x.IdA, x.IdB).CompareTo(Key(y.IdA, y.IdB));

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct Entered(Collider A, int IdA, Collider B, int IdB)
    {
        public bool IsLive => A.ContactId == IdA && B.ContactId == IdB && !A.IsDestroyed && !B.IsDestroyed;
    }
}
