namespace Courtline.Game;

/// <summary>The keys of the progress store that the game declares.</summary>
public static class SaveKeys
{
    /// <summary>The level reached; the first level until something is saved.</summary>
    public static readonly Keys<int> _level = new("Level", 1);

    /// <summary>The best stars earned on each layout, one digit (0 to 3) a layout in layout order; nothing earned yet until something is saved.</summary>
    public static readonly Keys<string> Stars = new("Stars", "");

    /// <summary>The introductions already shown, one bit each (<see cref="IntroTopic"/>).</summary>
    public static readonly Keys<int> Hints = new("Hints", 0);

    /// <summary>
    /// Highest level the store accepts. Far beyond any real play, and far enough from the
    /// integer limit that the next level can never wrap round; a saved level outside 1 to
    /// this is a damaged save.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Whether <paramref name="level"/> is one the store can hold.</summary>
    public static bool IsValidLevel(int level) => level is >= 1 and <= MaxLevel;

    /// <summary>A typed key of the progress store and what it reads when nothing is stored.</summary>
    public sealed class Keys<T>
    {
        public readonly string Key;
        public readonly T defaultValue;

        public Keys(string _key, T _defaultValue)
        {
            Key = _key;
            defaultValue = _defaultValue;
        }
    }
}
