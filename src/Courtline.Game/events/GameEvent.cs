namespace Courtline.Game;

/// <summary>
/// A shared event asset: whoever holds it raises it with an argument list, and every listener
/// registered at that moment is called with the same list. Assets outlive scene loads; the
/// listeners register and unregister themselves with their components' lifecycle.
/// </summary>
public sealed class GameEvent
{
    private readonly List<GameEventListener> _eventListeners = new();
    private readonly List<EventData> _eventTriggers = new();

    // One snapshot per nesting depth of Raise, kept for reuse so that a raise allocates
    // nothing once the lists have reached their size.
    private readonly List<Snapshot> _snapshots = new();
    private int _raiseDepth;

    /// <summary>
    /// Raised at the start of every <see cref="Raise"/>, before any listener responds: observers
    /// (the run trace) hear of a raise before the effects its listeners cause.
    /// </summary>
    public event Action<object[]>? Raising;

    /// <summary>Registered listener components, in registration order; never the same one twice.</summary>
    public IReadOnlyList<GameEventListener> eventListeners => _eventListeners;

    /// <summary>Registered trigger entries, in registration order; never the same one twice.</summary>
    public IReadOnlyList<EventData> eventTriggers => _eventTriggers;

    /// <summary>
    /// Tells the <see cref="Raising"/> observers, then calls every registered listener component, last registered first, then every
    /// registered trigger entry, last registered first, each with <paramref name="obj"/>.
    /// The walk goes over the registrations as they were when the raise began: one registered
    /// during the raise is not called by it, and one unregistered during the raise is skipped
    /// if it has not been called yet. A listener may raise this or another event from inside
    /// its callback.
    /// </summary>
    public void Raise(params object[] obj)
    {
        Raising?.Invoke(obj);
        if (_raiseDepth == _snapshots.Count) _snapshots.Add(new Snapshot());
        var snapshot = _snapshots[_raiseDepth];
        _raiseDepth++;
        try
        {
            snapshot.Listeners.AddRange(_eventListeners);
            snapshot.Triggers.AddRange(_eventTriggers);
            for (var i = snapshot.Listeners.Count - 1; i >= 0; i--)
            {
                var listener = snapshot.Listeners[i];
                if (_eventListeners.Contains(listener)) listener.OnEventRaised(obj);
            }

            for (var i = snapshot.Triggers.Count - 1; i >= 0; i--)
            {
                var trigger = snapshot.Triggers[i];
                if (_eventTriggers.Contains(trigger)) trigger.OnEventRaised(obj);
            }
        }
        finally
        {
            snapshot.Listeners.Clear();
            snapshot.Triggers.Clear();
            _raiseDepth--;
        }
    }

    /// <summary>Appends <paramref name="listener"/> unless it is already registered.</summary>
    public void RegisterListener(GameEventListener listener)
    {
        if (!_eventListeners.Contains(listener)) _eventListeners.Add(listener);
    }

    /// <summary>Removes <paramref name="listener"/> if it is registered; otherwise does nothing.</summary>
    public void UnregisterListener(GameEventListener listener) => _eventListeners.Remove(listener);

    /// <summary>Appends <paramref name="listener"/> unless it is already registered.</summary>
    public void RegisterListener(EventData listener)
    {
        if (!_eventTriggers.Contains(listener)) _eventTriggers.Add(listener);
    }

    /// <summary>Removes <paramref name="listener"/> if it is registered; otherwise does nothing.</summary>
    public void UnregisterListener(EventData listener) => _eventTriggers.Remove(listener);

    private sealed class Snapshot
    {
        public List<GameEventListener> Listeners { get; } = new();
        public List<EventData> Triggers { get; } = new();
    }
}
