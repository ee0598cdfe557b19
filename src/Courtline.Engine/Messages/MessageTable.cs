namespace Courtline.Engine.Messages;

/// <summary>The message names an object answers to, each with the handlers its receivers declared, in component order.</summary>
public sealed class MessageTable
{
    private readonly Dictionary<string, List<Action<MessageValue>>> _handlers = new(StringComparer.Ordinal);

    public void Add(string name, Action<MessageValue> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(name, out var list))
        {
            list = new List<Action<MessageValue>>(1);
            _handlers.Add(name, list);
        }

        list.Add(handler);
    }

    /// <summary>Declares a message that carries no value.</summary>
    public void Add(string name, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Add(name, _ => handler());
    }

    public bool Contains(string name) => _handlers.ContainsKey(name);

    internal void Clear() => _handlers.Clear();

    internal List<Action<MessageValue>>? Find(string name) => _handlers.TryGetValue(name, out var list) ? list : null;
}
