using System.Text;

namespace Courtline.Render;

/// <summary>
/// A NUL-terminated UTF-8 copy of a string for raylib's text calls, encoded again only when a
/// different string arrives, into a buffer that grows but is never replaced per frame; the
/// renderer reserves it ahead for the texts an element is expected to show.
/// </summary>
internal sealed class Utf8Text
{
    private string? _source;
    private byte[] _bytes = new byte[64];

    public byte[] Bytes => _bytes;

    /// <summary>Encodes <paramref name="text"/> unless it is the string already held; true when the contents changed.</summary>
    public bool Set(string? text)
    {
        text ??= string.Empty;
        if (ReferenceEquals(text, _source)) return false;
        var changed = !string.Equals(text, _source, StringComparison.Ordinal);
        _source = text;
        if (!changed) return false;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return true;
    }

    public string Source => _source ?? string.Empty;

    /// <summary>Grows the buffer now for <paramref name="text"/>, so a later <see cref="Set"/> of it allocates nothing.</summary>
    public void Reserve(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[needed];
    }
}
