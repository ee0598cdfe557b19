using Courtline.Engine.Messages;

namespace Courtline.Game;

/// <summary>One message of a <see cref="MessagesBehavior"/>: a name, the value that goes with it and, for a timed message, its point in the state's cycle.</summary>
public sealed class MesssageItem
{
    public string message = string.Empty;
    public TypeMessage typeM;
    public bool boolValue;
    public int intValue;
    public float floatValue;
    public string stringValue = string.Empty;

    /// <summary>Point of the state's cycle, 0 to 1, at which a timed message is sent.</summary>
    public float time;

    /// <summary>Set once a timed message went out in the current visit of the state.</summary>
    public bool sent;

    public bool Active = true;

    /// <summary>The value of the kind <see cref="typeM"/> names; none for <see cref="TypeMessage.Void"/>.</summary>
    public MessageValue Value => typeM switch
    {
        TypeMessage.Bool => MessageValue.Of(boolValue),
        TypeMessage.Int => MessageValue.Of(intValue),
        TypeMessage.Float => MessageValue.Of(floatValue),
        TypeMessage.String => MessageValue.Of(stringValue),
        _ => MessageValue.None,
    };

    /// <summary>Whether the item takes part at all: enabled and named.</summary>
    public bool IsLive => Active && !string.IsNullOrEmpty(message);
}
