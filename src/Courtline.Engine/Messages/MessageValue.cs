namespace Courtline.Engine.Messages;

/// <summary>What travels with a message: nothing, or one bool, int, float or string. A struct, so sending allocates nothing.</summary>
public readonly record struct MessageValue(MessageValueKind Kind, bool Bool, int Int, float Float, string? String)
{
    public static MessageValue None => default;

    public static MessageValue Of(bool value) => new(MessageValueKind.Bool, value, 0, 0f, null);
    public static MessageValue Of(int value) => new(MessageValueKind.Int, false, value, 0f, null);
    public static MessageValue Of(float value) => new(MessageValueKind.Float, false, 0, value, null);
    public static MessageValue Of(string value) => new(MessageValueKind.String, false, 0, 0f, value);
}
