namespace Courtline.Game;

/// <summary>The root record of the save file: the digest, then the store's entries in store order.</summary>
public sealed class SavedInformation
{
    public string hashValue = "";
    public List<DictionaryParsing> _savedData = new();
}
