namespace Courtline.Game;

/// <summary>A reaction that can be bound into an event's response list.</summary>
public interface IGenericCallback
{
    /// <summary>Called with the argument list the event was raised with.</summary>
    void OnEventRaisedCallback(object[] param);
}
