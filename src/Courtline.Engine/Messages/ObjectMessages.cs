using Courtline.Engine.Core;

namespace Courtline.Engine.Messages;

/// <summary>
/// Delivers messages sent to one object by name. The table of names is gathered from the
/// object's receivers on first use and again whenever its components change. A name that no
/// receiver declared is logged once per object and otherwise ignored.
/// </summary>
internal sealed class ObjectMessages
{
    private readonly MessageTable _table = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly List<IMessageReceiver> _receivers = new();
    private int _builtFor = -1;

    public bool Send(GameObject target, string name, MessageValue value, int componentVersion)
    {
        if (_builtFor != componentVersion) Rebuild(target, componentVersion);
        var handlers = _table.Find(name);
        if (handlers is null)
        {
            if (_reportedUnknown.Add(name)) target.Scene.World.Log.Warning($"'{target.Name}' has no receiver for message '{name}'.");
            return false;
        }

        // A handler may change the object's components; the list it was found in stays as it was.
        for (var i = 0; i < handlers.Count; i++) handlers[i](value);
        return true;
    }

    public bool Declares(GameObject target, string name, int componentVersion)
    {
        if (_builtFor != componentVersion) Rebuild(target, componentVersion);
        return _table.Contains(name);
    }

    private void Rebuild(GameObject target, int componentVersion)
    {
        _table.Clear();
        _receivers.Clear();
        target.GetComponents(_receivers);
        foreach (var receiver in _receivers) receiver.DeclareMessages(_table);
        _receivers.Clear();
        _builtFor = componentVersion;
    }
}
