namespace Courtline.Engine.Input;

/// <summary>
/// Compares keys by their number. With the default comparer of the enum, the trimmed,
/// precompiled build boxed each key the key sets hashed, so every key press allocated; this one
/// never does.
/// </summary>
internal sealed class KeyComparer : IEqualityComparer<Key>
{
    public static readonly KeyComparer Instance = new();

    private KeyComparer()
    {
    }

    public bool Equals(Key x, Key y) => x == y;

    public int GetHashCode(Key obj) => (int)obj;
}
