namespace Courtline.Engine.Physics;

/// <summary>
/// The overlapping trigger pairs of one step, keyed by their two registrations, with the shape
/// versions of both sides. An open-addressed table of plain arrays: it only grows (doubling when
/// half full) and clearing keeps its room, so a steady step allocates nothing.
/// </summary>
internal sealed class PairTable
{
    // Room for 128 pairs from the start: a few dozen overlapping bodies fit without growing the table.
    private long[] _keys = new long[256];
    private PairShapes[] _values = new PairShapes[256];

    public int Count { get; private set; }

    public void Clear()
    {
        if (Count == 0) return;
        Array.Clear(_keys);
        Count = 0;
    }

    /// <summary>The versions stored with <paramref name="key"/>, which is never 0.</summary>
    public bool TryGetValue(long key, out PairShapes value)
    {
        var mask = _keys.Length - 1;
        for (var i = Slot(key, mask); _keys[i] != 0; i = (i + 1) & mask)
        {
            if (_keys[i] != key) continue;
            value = _values[i];
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>Adds <paramref name="key"/> (never 0) with <paramref name="value"/>; false, leaving the table as it was, when the key is already there.</summary>
    public bool TryAdd(long key, PairShapes value)
    {
        if ((Count + 1) * 2 > _keys.Length) Grow();
        var mask = _keys.Length - 1;
        var i = Slot(key, mask);
        for (; _keys[i] != 0; i = (i + 1) & mask)
        {
            if (_keys[i] == key) return false;
        }

        _keys[i] = key;
        _values[i] = value;
        Count++;
        return true;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        _keys = new long[keys.Length * 2];
        _values = new PairShapes[keys.Length * 2];
        Count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] != 0) TryAdd(keys[i], values[i]);
        }
    }

    // Both registrations count: the high half holds one, the low half the other.
    private static int Slot(long key, int mask)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & mask;
    }
}
