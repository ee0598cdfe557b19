using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.Physics;

/// <summary>
/// Names of the 32 physics layers. Layer 0 is always <see cref="DefaultName"/>; the others
/// are unnamed until <see cref="SetName"/> or <see cref="Add"/> names them.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const string DefaultName = "Default";

    private readonly string?[] _names = new string?[Count];
    private readonly Log? _log;

    public PhysicsLayers(Log? log = null)
    {
        _log = log;
        _names[0] = DefaultName;
    }

    /// <summary>The layer's name, or an empty string for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] ?? string.Empty : string.Empty;

    /// <summary>The index of the named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        }

        return -1;
    }

    /// <summary>Names layer 1 to 31. A name may belong to one layer only; renaming a layer frees its old name.</summary>
    public void SetName(int layer, string name)
    {
        if (layer is < 1 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers 1 to 31 can be named; layer 0 is Default.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"Layer name '{name}' already belongs to layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>Gives <paramref name="name"/> the first unnamed layer and returns its index; an existing name returns its layer.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (var i = 1; i < Count; i++)
        {
            if (_names[i] is null)
            {
                _names[i] = name;
                return i;
            }
        }

        throw new InvalidOperationException($"No free physics layer for '{name}'.");
    }

    /// <summary>The mask of the named layers; an unknown name is logged and adds nothing.</summary>
    public LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                _log?.Warning($"Physics layer '{name}' is not defined.");
                continue;
            }

            value |= 1 << layer;
        }

        return new LayerMask(value);
    }
}
