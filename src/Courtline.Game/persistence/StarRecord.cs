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
    public static bool Keep(SaveLoad store, int layout, int stars) => Keep(store, layout, stars, rows: null);

    /// <summary>
    /// As <see cref="Keep(SaveLoad, int, int)"/>, taking the new row from <paramref name="rows"/>
    /// (made by <see cref="Prepare"/> as the level began) when it holds one for these stars, so a
    /// level's end builds no text.
    /// </summary>
    public static bool Keep(SaveLoad store, int layout, int stars, string?[]? rows)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (layout < 0) return false;
        var row = store.Fetch(SaveKeys.Stars) ?? "";
        stars = Math.Clamp(stars, 0, StarRule.Most);
        if (stars <= DigitAt(row, layout)) return false;
        store.Save(SaveKeys.Stars.Key, rows is { } made && stars < made.Length && made[stars] is { } ready ? ready : RowWith(row, layout, stars));
        return true;
    }

    /// <summary>
    /// The rows <see cref="Keep(SaveLoad, int, int, string?[])"/> may store for
    /// <paramref name="layout"/>, indexed by stars (null where they would not beat the best), each
    /// made ready as a save of the store.
    /// </summary>
    public static string?[] Prepare(SaveLoad store, int layout)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = new string?[StarRule.Most + 1];
        if (layout < 0) return rows;
        var row = store.Fetch(SaveKeys.Stars) ?? "";
        var best = DigitAt(row, layout);
        var better = new string[StarRule.Most - best];
        for (var stars = best + 1; stars <= StarRule.Most; stars++) better[stars - best - 1] = rows[stars] = RowWith(row, layout, stars);
        store.Prepare<string>(SaveKeys.Stars.Key, better);
        return rows;
    }

    private static string RowWith(string row, int layout, int stars)
    {
        var digits = new char[Math.Max(row.Length, layout + 1)];
        for (var i = 0; i < digits.Length; i++) digits[i] = (char)('0' + DigitAt(row, i));
        digits[layout] = (char)('0' + stars);
        return new string(digits);
    }

    private static int DigitAt(string? row, int index)
    {
        if (row is null || index < 0 || index >= row.Length) return 0;
        var c = row[index];
        return c is >= '0' and <= '9' ? Math.Min(c - '0', StarRule.Most) : 0;
    }
}
