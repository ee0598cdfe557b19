using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Listens to several events for its whole life: every entry of <see cref="events"/> is
/// registered, in list order, when the component is created (<c>Awake</c>) and unregistered,
/// in list order, when it is destroyed. Disabling it changes nothing.
/// </summary>
public sealed class GameEventTrigger : Component
{
    public List<EventData> events = new();

    // What was registered at creation, so that edits of the list or of an entry's event
    // afterwards cannot leave an entry registered past this component's life.
    private readonly List<(EventData Entry, GameEvent Event)> _registered = new();

    protected override void Awake()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var entry = events[i];
            if (entry.gameEvent is not { } gameEvent) continue;
            gameEvent.RegisterListener(entry);
            _registered.Add((entry, gameEvent));
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _registered.Count; i++) _registered[i].Event.UnregisterListener(_registered[i].Entry);
        _registered.Clear();
    }
}
