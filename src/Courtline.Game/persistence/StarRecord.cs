namespace Courtline.Game;

/// <summary>
/// The best stars of each layout, kept in the store under their own key as a row of digits, one
/// a layout. A save without the key, or with a shorter row, reads 0 for the layouts it lacks;
/// anything but a digit reads 0, and a digit past the most stars reads the most.
/// </summary>
public static class StarRecord
{
    public static int Best(SaveLoad store, int layout)
    {
        ArgumentNullException.ThrowIfNull(store);
        return DigitAt(store.Fetch(SaveKeys.Stars), layout);
    }

    /// <summary>Stars over the first <paramref name="layoutCount"/> layouts.</summary>
    public static int Total(SaveLoad store, int layoutCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        var row = store.Fetch(SaveKeys.Stars);
        var total = 0;
        for (var i = 0; i < layoutCount; i++) total += DigitAt(row, i);
        return total;
    }

    /// <summary>Stores <paramref name="stars"/> for <paramref name="layout"/> when it beats the best; does not write the file. Whether it did.</summary>
    public static bool Keep(SaveLoad store, int layout, int stars)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (layout < 0) return false;
        var row = store.Fetch(SaveKeys.Stars) ?? "";
        stars = Math.Clamp(stars, 0, StarRule.Most);
        if (stars <= DigitAt(row, layout)) return false;
        var digits = new char[Math.Max(row.Length, layout + 1)];
        for (var i = 0; i < digits.Length; i++) digits[i] = (char)('0' + DigitAt(row, i));
        digits[layout] = (char)('0' + stars);
        store.Save(SaveKeys.Stars.Key, new string(digits));
        return true;
    }

    private static int DigitAt(string? row, int index)
    {
        if (row is null || index < 0 || index >= row.Length) return 0;
        var c = row[index];
        return c is >= '0' and <= '9' ? Math.Min(c - '0', StarRule.Most) : 0;
    }
}
