/*
 * Gives callers a small handle for adding fields to the line that Trace.Begin has opened. The
 * handle holds no writer: each Add asks the trace for one by serial number, and gets null once
 * that line has ended. Add returns the same handle so calls can be chained, and all copies stand
 * for one line, so disposing one ends it for the others.
 */
using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// One open line of the <see cref="Trace"/>. Fields are written in the order they are added;
/// disposing ends the line. A line of a trace that is off, or one already ended, ignores
/// every call. Non-finite numbers are written as null.
/// </summary>
public readonly struct TraceLine : IDisposable
{
    private readonly Trace? _trace;
    private readonly int _serial;

    internal TraceLine(Trace trace, int serial)
    {
        _trace = trace;
        _serial = serial;
    }

    public bool IsEnabled => _trace?.WriterFor(_serial) is not null;

    public TraceLine Add(string name, string? value)
    {
        var w = _trace?.WriterFor(_serial);
        if (w is null) return this;
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
        return this;
    }

    public TraceLine Add(string name, int value) => Add(name, (long)value);

    public TraceLine Add(string name, long value)
    {
        _trace?.WriterFor(_serial)?.WriteNumber(name, value);
        return this;
    }

    public TraceLine Add(string name, ulong value)
    {
        _trace?.WriterFor(_serial)?.WriteNumber(name, value);
        return this;
    }

    public TraceLine Add(string name, float value)
    {
        var w = _trace?.WriterFor(_serial);
        if (w is null) return this;
        // The name is written separately because WriteFloat writes only a value, which lets the
        // vector overloads use it for array elements.
        w.WritePropertyName(name);
        WriteFloat(w, value);
        return this;
    }

    public TraceLine Add(string name, double value)
    {
        var w = _trace?.WriterFor(_serial);
        if (w is null) return this;
        // Utf8JsonWriter throws an ArgumentException for NaN or infinity, which JSON cannot
        // express, so the check must come before the write.
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
        return this;
    }

    public TraceLine Add(string name, bool value)
    {
        _trace?.WriterFor(_serial)?.WriteBoolean(name, value);
        return this;
    }

    /// <summary>Writes <c>[x,y]</c>.</summary>
    public TraceLine Add(string name, Vector2 value)
    {
        var w = _trace?.WriterFor(_serial);
        if (w is null) return this;
        w.WriteStartArray(name);
        WriteFloat(w, value.X);
        WriteFloat(w, value.Y);
        w.WriteEndArray();
        return this;
    }

    /// <summary>Writes <c>[x,y,z]</c>.</summary>
    public TraceLine Add(string name, Vector3 value)
    {
        var w = _trace?.WriterFor(_serial);
        if (w is null) return this;
        w.WriteStartArray(name);
        WriteFloat(w, value.X);
        WriteFloat(w, value.Y);
        WriteFloat(w, value.Z);
        w.WriteEndArray();
        return this;
    }

    /// <summary>Writes <c>[[x,y,z],...]</c>.</summary>
    public TraceLine Add(string name, ReadOnlySpan<Vector3> values)
    {
        var w = _trace?.WriterFor(_serial);
        if (w is null) return this;
        // An empty span still writes the field, as an empty array.
        w.WriteStartArray(name);
        foreach (var value in values)
        {
            w.WriteStartArray();
            WriteFloat(w, value.X);
            WriteFloat(w, value.Y);
            WriteFloat(w, value.Z);
            w.WriteEndArray();
        }

        w.WriteEndArray();
        return this;
    }

    /// <summary>
    /// A second call does nothing, since EndLine ignores a serial that is no longer open.
    /// </summary>
    public void Dispose() => _trace?.EndLine(_serial);

    private static void WriteFloat(System.Text.Json.Utf8JsonWriter w, float value)
    {
        // Null keeps the element's place: (1, NaN, 3) becomes [1,null,3].
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteNullValue();
    }
}
