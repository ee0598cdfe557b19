/*
 * Converts a ReplayStart to the opening line of a clip and back, so that an attempt can be
 * replayed from the state it began in. ToLine writes the state as nested JSON with positional
 * arrays; TryParseLine decides whether a line is a start line at all, then leaves the checks to
 * Read, which uses TryReadClock for the clock. ReplayScript.TryParse tries this on the first line
 * that is not blank, and treats that line as an ordinary event when the result is false with no
 * error. Array order is the contract between the writing and reading halves.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Mathx;
using Courtline.Engine.Time;

namespace Courtline.Playback;

/// <summary>
/// The first line of a saved clip, where its attempt began:
/// <c>{"frame":F,"start":{"level":L,"random":[seed,s0,s1,s2,s3],"clock":[...],"screen":[w,h]}}</c>,
/// with <c>"failed":N</c> when level N had failed since it was last completed.
/// The clock lists the fields of <see cref="ClockState"/> in order, the flag as 0 or 1. Numbers
/// are written so that they read back to the same bits.
/// </summary>
public static class ReplayStartJson
{
    /// <summary>
    /// Must equal the number of clock values ToLine writes and the indexes TryReadClock reads (0 to
    /// 11). Changing one alone makes newly written clips unreadable.
    /// </summary>
    private const int ClockFields = 12;

    public static string ToLine(ReplayStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Derived from the clock: with InFrame set and a FrameCount of 41 it is 42. Read takes
            // no value from this field; FirstFrame is worked out again from the clock.
            w.WriteNumber("frame", start.FirstFrame);
            w.WriteStartObject("start");
            w.WriteNumber("level", start.Level);
            // The order is fixed by Read, which takes the seed as an unsigned 64-bit number and
            // the four others as unsigned 32-bit ones.
            w.WriteStartArray("random");
            w.WriteNumberValue(start.Random.Seed);
            w.WriteNumberValue(start.Random.S0);
            w.WriteNumberValue(start.Random.S1);
            w.WriteNumberValue(start.Random.S2);
            w.WriteNumberValue(start.Random.S3);
            w.WriteEndArray();
            var c = start.Clock;
            // The values carry no names, so their order must match TryReadClock index by index;
            // swapping two of the same type would load without an error.
            w.WriteStartArray("clock");
            w.WriteNumberValue(c.Time);
            w.WriteNumberValue(c.UnscaledTime);
            w.WriteNumberValue(c.FixedAccumulator);
            w.WriteNumberValue(c.TimeScale);
            w.WriteNumberValue(c.FixedDeltaTime);
            w.WriteNumberValue(c.MaximumDeltaTime);
            w.WriteNumberValue(c.TargetFrameRate);
            w.WriteNumberValue(c.FrameCount);
            w.WriteNumberValue(c.FixedStepCount);
            w.WriteNumberValue(c.InFrame ? 1 : 0);
            w.WriteNumberValue(c.FrameDeltaTime);
            w.WriteNumberValue(c.UnscaledDeltaTime);
            w.WriteEndArray();
            w.WriteStartArray("screen");
            w.WriteNumberValue(start.ScreenWidth);
            w.WriteNumberValue(start.ScreenHeight);
            w.WriteEndArray();
            // Left out when no level had failed; Read then falls back to 0, which LoadInto takes
            // as nothing to mark.
            if (start.FailedLevel > 0) w.WriteNumber("failed", start.FailedLevel);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        // Read only after the writer is disposed, since that is what pushes its last bytes into
        // the buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads <paramref name="line"/> as a start line. False with a null error when the line is
    /// no start line at all (it has no "start" field); false with an error when it is a bad one.
    /// </summary>
    public static bool TryParseLine(string line, [NotNullWhen(true)] out ReplayStart? start, out string? error)
    {
        start = null;
        error = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            // The error stays null, so the caller passes the line on to InputEventJson, which
            // reports the bad JSON.
            return false;
        }

        using (doc)
        {
            var root = doc.RootElement;
            // An event line such as {"frame":20,"pointer":"up"} leaves here with a null error and
            // is then read as an event.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("start", out var body)) return false;
            error = Read(root, body, out start);
            return error is null;
        }
    }

    /// <summary>
    /// Returns the message for the first problem found, or null on success; the start is set only
    /// on the success path, so the two outputs agree.
    /// </summary>
    private static string? Read(JsonElement root, JsonElement body, out ReplayStart? start)
    {
        start = null;
        foreach (var p in root.EnumerateObject())
        {
            // A start line is not also an event, so a "pointer" or "step" beside "start" is
            // refused.
            if (p.Name is not ("frame" or "start")) return $"unknown field \"{Excerpt.Of(p.Name)}\" in a start line";
        }

        if (body.ValueKind != JsonValueKind.Object) return "\"start\" must be an object";
        if (!body.TryGetProperty("level", out var levelValue) || !levelValue.TryGetInt32(out var level) || level < 1) return "\"start.level\" must be a whole number of 1 or more";
        // The length is checked before the elements are indexed, and || stops at the first failed
        // test, so a short array is never read past its end.
        if (!body.TryGetProperty("random", out var random) || random.ValueKind != JsonValueKind.Array || random.GetArrayLength() != 5
            || !random[0].TryGetUInt64(out var seed) || !random[1].TryGetUInt32(out var s0) || !random[2].TryGetUInt32(out var s1)
            || !random[3].TryGetUInt32(out var s2) || !random[4].TryGetUInt32(out var s3))
        {
            return "\"start.random\" must be [seed, s0, s1, s2, s3], whole numbers";
        }

        if (!body.TryGetProperty("clock", out var clock) || clock.ValueKind != JsonValueKind.Array || clock.GetArrayLength() != ClockFields
            || !TryReadClock(clock, out var clockState))
        {
            return $"\"start.clock\" must be an array of {ClockFields} finite numbers of a clock";
        }

        if (!body.TryGetProperty("screen", out var screen) || screen.ValueKind != JsonValueKind.Array || screen.GetArrayLength() != 2
            || !screen[0].TryGetInt32(out var width) || !screen[1].TryGetInt32(out var height) || width < 1 || height < 1)
        {
            return "\"start.screen\" must be [width, height] in pixels";
        }

        // A missing field keeps this 0, meaning no failed level; a given 0 means the same, and -1
        // is refused.
        var failed = 0;
        if (body.TryGetProperty("failed", out var failedValue) && (!failedValue.TryGetInt32(out failed) || failed < 0))
        {
            return "\"start.failed\" must be a level number, or 0 for none";
        }

        start = new ReplayStart(level, new RandomState(seed, s0, s1, s2, s3), clockState, width, height, failed);
        return null;
    }

    /// <summary>
    /// Relies on Read having checked that the array holds ClockFields elements. The clock stays at
    /// its default unless every value passes.
    /// </summary>
    private static bool TryReadClock(JsonElement a, out ClockState clock)
    {
        clock = default;
        // Each index is read with the type of its ClockState field: a fraction in the frame rate,
        // frame count, step count or flag fails the read.
        if (!a[0].TryGetDouble(out var time) || !a[1].TryGetDouble(out var unscaled) || !a[2].TryGetDouble(out var accumulator)
            || !a[3].TryGetSingle(out var scale) || !a[4].TryGetSingle(out var fixedStep) || !a[5].TryGetSingle(out var maxStep)
            || !a[6].TryGetInt32(out var fps) || !a[7].TryGetInt32(out var frames) || !a[8].TryGetInt64(out var fixedSteps)
            || !a[9].TryGetInt32(out var inFrame) || !a[10].TryGetSingle(out var frameDelta) || !a[11].TryGetSingle(out var unscaledDelta))
        {
            return false;
        }

        // The ceiling on the frame count keeps FirstFrame, which may add 1, far from wrapping
        // round. The finite tests catch numbers too large for their type, and the flag must be 0
        // or 1.
        if (!double.IsFinite(time) || !double.IsFinite(unscaled) || !double.IsFinite(accumulator) || !float.IsFinite(scale) || scale < 0
            || !float.IsFinite(fixedStep) || !float.IsFinite(maxStep) || frames < 0 || frames > InputEventJson.MaxFrame || fixedSteps < 0
            || inFrame is not (0 or 1) || !float.IsFinite(frameDelta) || !float.IsFinite(unscaledDelta))
        {
            return false;
        }

        clock = new ClockState(time, unscaled, accumulator, scale, fixedStep, maxStep, fps, frames, fixedSteps, inFrame == 1, frameDelta, unscaledDelta);
        return true;
    }
}
