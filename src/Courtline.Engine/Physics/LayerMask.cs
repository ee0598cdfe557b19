namespace Courtline.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer 0 to 31.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Nothing => new(0);
    public static LayerMask Everything => new(-1);

    /// <summary>True when <paramref name="layer"/> is in the set; layers outside 0 to 31 never are.</summary>
    public bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayer(int layer) => (uint)layer < PhysicsLayers.Count ? new LayerMask(1 << layer) : Nothing;

    /// <summary>The layers named in <paramref name="layers"/>; unknown names add nothing (the table logs them).</summary>
    public static LayerMask FromNames(PhysicsLayers layers, params ReadOnlySpan<string> names)
    {
        ArgumentNullException.ThrowIfNull(layers);
        return layers.GetMask(names);
    }

    public LayerMask With(int layer) => new(Value | FromLayer(layer).Value);
    public LayerMask Without(int layer) => new(Value & ~FromLayer(layer).Value);

    public static implicit operator LayerMask(int value) => new(value);
    public static implicit operator int(LayerMask mask) => mask.Value;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);

    public LayerMask BitwiseOr(LayerMask other) => this | other;
    public LayerMask BitwiseAnd(LayerMask other) => this & other;
    public LayerMask OnesComplement() => ~this;
    public int ToInt32() => Value;
    public static LayerMask FromInt32(int value) => new(value);
}
