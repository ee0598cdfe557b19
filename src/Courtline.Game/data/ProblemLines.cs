using System.Globalization;
using System.Text;

namespace Courtline.Game;

/// <summary>
/// Turns a file's problems into log lines, one per kind of problem: the first of each kind is
/// written in full and the others of that kind are counted on its line ("(and 9,999 more like
/// it)"), so a file with thousands of bad entries reports in a few lines. Two problems are of
/// one kind when they are in the same file, at the same field up to list indices, and say the
/// same up to their numbers and quoted texts.
/// </summary>
internal static class ProblemLines
{
    public static List<string> Of(IReadOnlyList<DataProblem> problems, Func<DataProblem, string> ending)
    {
        var order = new List<(DataProblem First, int Count)>();
        var byKind = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var problem in problems)
        {
            var kind = Kind(problem);
            if (byKind.TryGetValue(kind, out var index))
            {
                order[index] = (order[index].First, order[index].Count + 1);
                continue;
            }

            byKind.Add(kind, order.Count);
            order.Add((problem, 1));
        }

        var lines = new List<string>(order.Count);
        foreach (var (first, count) in order)
        {
            var more = count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (and {count - 1:N0} more like it)") : "";
            lines.Add(first + more + ending(first));
        }

        return lines;
    }

    private static string Kind(DataProblem problem)
    {
        var kind = new StringBuilder(problem.File.Length + problem.Field.Length + problem.Problem.Length + 2);
        kind.Append(problem.File).Append('\n');
        AppendShape(kind, problem.Field);
        kind.Append('\n');
        AppendShape(kind, problem.Problem);
        return kind.ToString();
    }

    // Digits, signs and decimal points drop out, and so does whatever stands in quotes.
    private static void AppendShape(StringBuilder kind, string text)
    {
        var quoted = false;
        foreach (var c in text)
        {
            if (c == '"')
            {
                quoted = !quoted;
                kind.Append(c);
                continue;
            }

            if (quoted || char.IsAsciiDigit(c) || c is '-' or '+' or '.') continue;
            kind.Append(c);
        }
    }
}
