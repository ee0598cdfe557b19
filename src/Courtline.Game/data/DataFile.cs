using System.Text;
using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>
/// Reads a data file of the asset folder (a level layout, the tuning) through
/// <see cref="SafeFile"/>: a regular file of at most <see cref="SafeFile.MaxDataFileLength"/>
/// bytes, strictly UTF-8 (a leading byte-order mark is skipped). Anything else is one problem
/// naming the file, and no text.
/// </summary>
internal static class DataFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string? TryReadText(string path, string file, List<DataProblem> problems)
    {
        var refusal = SafeFile.TryReadAllBytes(path, SafeFile.MaxDataFileLength, out var bytes, out var problem);
        if (refusal != FileRefusal.None)
        {
            problems.Add(new DataProblem(file, "", refusal == FileRefusal.Missing ? "could not be read (it does not exist)" : problem));
            return null;
        }

        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        try
        {
            return Strict.GetString(body);
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? FormattableString.Invariant($" (a bad byte at offset {e.Index + bytes.Length - body.Length})") : "";
            problems.Add(new DataProblem(file, "", "is not valid UTF-8 text" + at));
            return null;
        }
    }
}
