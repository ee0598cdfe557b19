namespace Courtline.Game;

/// <summary>One event/response pair of a <see cref="GameEventTrigger"/>.</summary>
public sealed class EventData
{
    /// <summary>A label for whoever reads the scene; nothing depends on it.</summary>
    public string name = "";

    public GameEvent? gameEvent;

    public EventCallback response = new();

    public void OnEventRaised(object[] obj) => response.Invoke(obj);
}
