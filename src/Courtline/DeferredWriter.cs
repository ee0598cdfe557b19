using System.Text;

namespace Courtline;

/// <summary>
/// A text writer that makes the one it writes through only when first written to: the
/// console's writers take a few milliseconds to set up (encodings, the terminal's settings),
/// which a start that writes nothing before its window opens need not wait for.
/// </summary>
internal sealed class DeferredWriter : TextWriter
{
    private readonly Lazy<TextWriter> _writer;

    public DeferredWriter(Func<TextWriter> make) => _writer = new Lazy<TextWriter>(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => _writer.Value.Encoding;

    public override void Write(char value) => _writer.Value.Write(value);

    public override void Write(string? value) => _writer.Value.Write(value);

    public override void WriteLine(string? value) => _writer.Value.WriteLine(value);

    public override void Flush()
    {
        if (_writer.IsValueCreated) _writer.Value.Flush();
    }
}
