namespace Courtline.Engine.Messages;

/// <summary>
/// A component that accepts messages sent to its object by name. Only the names it declares in
/// <see cref="DeclareMessages"/> reach it: sending by name never looks a method up by reflection,
/// so a name from data can call nothing but what a receiver chose to offer.
/// </summary>
public interface IMessageReceiver
{
    /// <summary>Called once per object when it first receives a message, and again after its components change.</summary>
    void DeclareMessages(MessageTable table);
}
