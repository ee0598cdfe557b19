namespace Courtline.Game;

/// <summary>One entry of the progress store as the save file holds it.</summary>
public sealed class DictionaryParsing
{
    public string _key = "";

    /// <summary>The compact JSON encoding of one typed value, e.g. <c>{"Value":[3]}</c>.</summary>
    public string _value = "";

    public DictionaryParsing()
    {
    }

    public DictionaryParsing(string key, string value)
    {
        _key = key;
        _value = value;
    }
}
