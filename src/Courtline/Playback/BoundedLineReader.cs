using System.Text;

namespace Courtline.Playback;

/// <summary>
/// Reads lines from a text source without trusting its size: a line longer than
/// <see cref="MaxLineLength"/> or a source longer than <see cref="MaxTotalLength"/> characters
/// stops the reading at once, so a file with no line ends (a device, a binary) never fills
/// memory. Line ends are "\n", "\r\n" or "\r".
/// </summary>
internal sealed class BoundedLineReader
{
    private readonly TextReader _reader;
    private readonly StringBuilder _line = new();
    private long _total;

    public BoundedLineReader(TextReader reader, int maxLineLength, long maxTotalLength)
    {
        _reader = reader;
        MaxLineLength = maxLineLength;
        MaxTotalLength = maxTotalLength;
    }

    public int MaxLineLength { get; }
    public long MaxTotalLength { get; }

    /// <summary>Set when reading stopped at a limit: which one was passed.</summary>
    public string? LimitPassed { get; private set; }

    /// <summary>The next line, or null at the end of the text or at a limit (then <see cref="LimitPassed"/> says which).</summary>
    public string? ReadLine()
    {
        if (LimitPassed is not null) return null;
        _line.Clear();
        var any = false;
        while (true)
        {
            var c = _reader.Read();
            if (c < 0) return any ? _line.ToString() : null;
            any = true;
            if (++_total > MaxTotalLength)
            {
                LimitPassed = $"the text is longer than {MaxTotalLength} characters";
                return null;
            }

            if (c == '\n') return _line.ToString();
            if (c == '\r')
            {
                if (_reader.Peek() == '\n')
                {
                    _reader.Read();
                    _total++;
                }

                return _line.ToString();
            }

            if (_line.Length >= MaxLineLength)
            {
                LimitPassed = $"the line is longer than {MaxLineLength} characters";
                return null;
            }

            _line.Append((char)c);
        }
    }
}
