namespace Courtline.Game;

/// <summary>The keys of the progress store that the game declares.</summary>
public static class SaveKeys
{
    /// <summary>The level reached; the first level until something is saved.</summary>
    public static readonly Keys<int> _level = new("Level", 1);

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
