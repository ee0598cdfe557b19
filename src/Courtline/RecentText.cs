using System.Text;

namespace Courtline;

/// <summary>A text writer that keeps only the last <see cref="Capacity"/> characters written to it.</summary>
internal sealed class RecentText : TextWriter
{
    public const int Capacity = 4000;

    private readonly StringBuilder _text = new();

    public override Encoding Encoding => Encoding.Unicode;

    public override void Write(char value)
    {
        _text.Append(value);
        Trim();
    }

    public override void Write(string? value)
    {
        _text.Append(value);
        Trim();
    }

    public override string ToString() => _text.ToString();

    private void Trim()
    {
        if (_text.Length > Capacity) _text.Remove(0, _text.Length - Capacity);
    }
}
