namespace Courtline.Engine.Diagnostics;

/// <summary>Cuts input text that an error message quotes, so that a huge bad value gives a short line.</summary>
public static class Excerpt
{
    /// <summary>Characters of the input a message quotes at most.</summary>
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> itself when short, else its start followed by "...".</summary>
    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= MaxLength) return text;
        var cut = MaxLength;
        // Never split a surrogate pair: half a character is not valid text.
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return string.Concat(text.AsSpan(0, cut), "...");
    }
}
