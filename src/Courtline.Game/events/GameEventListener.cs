using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Listens to one event while enabled: registers with <see cref="Event"/> on every enable and
/// unregisters on every disable (deactivation and destruction included), so a listener on an
/// inactive object hears nothing and a scene reload leaves nothing registered.
/// </summary>
public sealed class GameEventListener : Component
{
    /// <summary>Event to register with.</summary>
    public GameEvent? Event;

    /// <summary>Response to invoke when Event is raised.</summary>
    public EventCallback Response = new();

    // The event registered with, so that a later change of Event cannot leave this
    // listener behind in the old one.
    private GameEvent? _registered;

    public void OnEventRaised(object[] obj) => Response.Invoke(obj);

    protected override void OnEnable()
    {
        _registered = Event;
        _registered?.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        _registered?.UnregisterListener(this);
        _registered = null;
    }
}
