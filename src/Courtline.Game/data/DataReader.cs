using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// Reads the fields of one hand-written JSON data file and collects what is wrong with them,
/// each problem naming the file, the field's path and the problem. A reader method returns
/// null for a field that is missing or wrong, after recording why; the caller decides what to
/// fall back to. Comments and trailing commas are allowed, repeated member names are not.
/// </summary>
internal sealed class DataReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Points a curve may hold: a few suffice for any tuning, and a longer list is a mistake.</summary>
    public const int MaxCurvePoints = 64;

    private readonly List<DataProblem> _problems;

    public DataReader(string file, List<DataProblem> problems)
    {
        File = file;
        _problems = problems;
    }

    public string File { get; }

    public int ProblemCount { get; private set; }

    /// <summary>Parses <paramref name="text"/>; null, with the parser's complaint recorded, when it is not JSON.</summary>
    public JsonDocument? Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            Report("", "not valid JSON (" + e.Message + ")");
            return null;
        }
    }

    public void Report(string field, string problem)
    {
        _problems.Add(new DataProblem(File, field, problem));
        ProblemCount++;
    }

    /// <summary>The member <paramref name="name"/> of <paramref name="owner"/>; records a problem when it is required and missing.</summary>
    public JsonElement? Member(JsonElement owner, string path, string name, bool required)
    {
        if (owner.ValueKind == JsonValueKind.Object && owner.TryGetProperty(name, out var value)) return value;
        if (required) Report(Join(path, name), "missing");
        return null;
    }

    public JsonElement? Object(JsonElement owner, string path, string name, bool required)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Object) return value;
        Report(Join(path, name), "expected an object, found " + Describe(value));
        return null;
    }

    /// <summary>The list <paramref name="name"/>; one problem, and null, when it is no list or holds more than <paramref name="maxEntries"/> entries.</summary>
    public JsonElement? Array(JsonElement owner, string path, string name, bool required, int maxEntries = int.MaxValue)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        if (value.ValueKind != JsonValueKind.Array)
        {
            Report(Join(path, name), "expected a list, found " + Describe(value));
            return null;
        }

        if (!WithinLength(value, Join(path, name), maxEntries)) return null;
        return value;
    }

    private bool WithinLength(JsonElement list, string field, int maxEntries)
    {
        var count = list.GetArrayLength();
        if (count <= maxEntries) return true;
        Report(field, FormattableString.Invariant($"holds {count} entries; at most {maxEntries} are allowed"));
        return false;
    }

    public string? Text(JsonElement owner, string path, string name, bool required)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Report(Join(path, name), "expected text, found " + Describe(value));
        return null;
    }

    public float? Number(JsonElement owner, string path, string name, bool required, float min = float.MinValue, float max = float.MaxValue)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        return Number(value, Join(path, name), min, max);
    }

    /// <summary><paramref name="value"/> as a finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float? Number(JsonElement value, string field, float min = float.MinValue, float max = float.MaxValue)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d) || !float.IsFinite((float)d))
        {
            Report(field, "expected a number, found " + Describe(value));
            return null;
        }

        var f = (float)d;
        if (f < min || f > max)
        {
            Report(field, $"{Show(f)} is outside {Show(min)} to {Show(max)}");
            return null;
        }

        return f;
    }

    /// <summary>
    /// A curve written as a list of at most <see cref="MaxCurvePoints"/> [time, value] points
    /// joined by straight lines, with times strictly increasing and values within
    /// [<paramref name="min"/>, <paramref name="max"/>]. Read in one pass.
    /// </summary>
    public FloatCurve? Curve(JsonElement owner, string path, string name, bool required, float min = float.MinValue, float max = float.MaxValue)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        var field = Join(path, name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            Report(field, "expected a list of [time, value] points, found " + Describe(value));
            return null;
        }

        if (!WithinLength(value, field, MaxCurvePoints)) return null;
        var points = new (float Time, float Value)[value.GetArrayLength()];
        var ok = true;
        var i = -1;
        foreach (var point in value.EnumerateArray())
        {
            i++;
            var at = $"{field}[{i}]";
            if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2)
            {
                Report(at, "expected a [time, value] pair, found " + Describe(point));
                ok = false;
                continue;
            }

            var t = Number(point[0], at + "[0]");
            var v = Number(point[1], at + "[1]", min, max);
            if (t is null || v is null)
            {
                ok = false;
                continue;
            }

            if (i > 0 && ok && t.Value <= points[i - 1].Time)
            {
                Report(at + "[0]", $"time {Show(t.Value)} does not come after {Show(points[i - 1].Time)}");
                ok = false;
            }

            points[i] = (t.Value, v.Value);
        }

        return ok ? FloatCurve.Linear(points) : null;
    }

    /// <summary>
    /// <paramref name="name"/> as a whole number within [<paramref name="min"/>,
    /// <paramref name="max"/>]; a fraction is a problem, not a value to round.
    /// </summary>
    public int? WholeNumber(JsonElement owner, string path, string name, bool required, int min, int max)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        var field = Join(path, name);
        if (Number(value, field, min, max) is not { } f) return null;
        if (f == MathF.Floor(f)) return (int)f;
        Report(field, $"{value.GetRawText()} is not a whole number");
        return null;
    }

    /// <summary>A point on the floor written as [x, z]; the result has y = <paramref name="floorHeight"/>.</summary>
    public Vector3? FloorPoint(JsonElement owner, string path, string name, bool required, float floorHeight)
    {
        if (Member(owner, path, name, required) is not { } value) return null;
        var field = Join(path, name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            Report(field, "expected a floor point [x, z], found " + Describe(value));
            return null;
        }

        var x = Number(value[0], field + "[0]");
        var z = Number(value[1], field + "[1]");
        return x is { } vx && z is { } vz ? new Vector3(vx, floorHeight, vz) : null;
    }

    /// <summary>Records a problem for each member of <paramref name="owner"/> not among <paramref name="known"/>, so a misspelt field does not pass unseen.</summary>
    public void RejectUnknown(JsonElement owner, string path, IReadOnlyCollection<string> known)
    {
        if (owner.ValueKind != JsonValueKind.Object) return;
        foreach (var member in owner.EnumerateObject())
        {
            if (known.Contains(member.Name)) continue;
            Report(Join(path, member.Name), "unknown field (known: " + string.Join(", ", known) + ")");
        }
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        JsonValueKind.String => "text \"" + value.GetString() + "\"",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private static string Show(float f) => f switch
    {
        float.MinValue => "-inf",
        float.MaxValue => "inf",
        _ => f.ToString(CultureInfo.InvariantCulture),
    };
}
