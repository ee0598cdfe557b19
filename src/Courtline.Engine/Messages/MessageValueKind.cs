/*
 * Tells which field of a MessageValue carries the payload.
 */
namespace Courtline.Engine.Messages;

public enum MessageValueKind
{
    /// <summary>
    /// Must stay zero, since MessageValue.None is the default struct.
    /// </summary>
    None,
    Bool,
    Int,
    Float,
    String,
}
