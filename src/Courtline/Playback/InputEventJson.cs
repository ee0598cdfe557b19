/*
 * Converts single input events to replay lines and back, keeping no state between calls.
 * InputRecorder writes through ToLine; ReplayScript.TryParse hands its lines to TryParseLine,
 * which parses the JSON and passes the root element to TryRead. TryRead sorts the fields into
 * slots, settles which of three shapes the line has (step, key or pointer), and builds the event
 * with the matching InputEvent factory. Each line is judged alone: whether frames and pointer
 * actions follow one another properly is checked by ReplayScript.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;

namespace Courtline.Playback;

/// <summary>
/// The replay line format, one event a line:
/// <c>{"frame":12,"pointer":"down","court":[0.5,3.0]}</c>, <c>{"frame":13,"pointer":"move","screen":[540,960]}</c>,
/// <c>{"frame":20,"pointer":"up"}</c>, <c>{"frame":30,"key":"S"}</c>, and the frame lengths of
/// a recorded clip, <c>{"frame":0,"step":0.0166}</c> or <c>{"frame":9,"step":0.02,"scale":0,"size":[720,1280]}</c>.
/// </summary>
public static class InputEventJson
{
    /// <summary>Highest frame a line may name (about 93 hours at 30 frames per second), far from where a frame count could wrap round.</summary>
    public const int MaxFrame = 10_000_000;

    /// <summary>Longest frame a step line may give, in seconds; the clock clamps far below it anyway.</summary>
    public const float MaxStepSeconds = 1f;

    /// <summary>Longest side of a screen a step line may give, in pixels.</summary>
    public const int MaxScreenSide = 32768;

    /// <summary>Highest clock scale a step line may give.</summary>
    public const float MaxScale = 100f;

    /// <summary>
    /// Field names and shapes here must stay in step with TryRead, or recordings stop loading.
    /// InputEvent.Step(9, 0.02f, 0f, (720, 1280)) becomes
    /// {"frame":9,"step":0.02,"scale":0,"size":[720,1280]}.
    /// </summary>
    public static string ToLine(in InputEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        // The JSON writer holds bytes back until it is flushed or disposed, so this block has to
        // end before the buffer is turned into a string.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", e.Frame);
            switch (e.Kind)
            {
                case InputEventKind.Key:
                    // Written by name because TryParseKey refuses numbers.
                    w.WriteString("key", e.Key.ToString());
                    break;
                case InputEventKind.PointerUp:
                    w.WriteString("pointer", "up");
                    break;
                case InputEventKind.Step:
                    w.WriteNumber("step", e.Seconds);
                    // Null means the clock's scale is left as it is, so the field is omitted; 0 is
                    // a real scale and is written.
                    if (e.Scale is { } clockScale) w.WriteNumber("scale", clockScale);
                    if (e.Size is { } size)
                    {
                        w.WriteStartArray("size");
                        w.WriteNumberValue(size.Width);
                        w.WriteNumberValue(size.Height);
                        w.WriteEndArray();
                    }

                    break;
                // Pointer down and pointer move share this branch; they differ only in the action
                // word.
                default:
                    w.WriteString("pointer", e.Kind == InputEventKind.PointerDown ? "down" : "move");
                    // The field's name carries the point's space, so no separate field is needed.
                    // For a court point the second number is z.
                    w.WriteStartArray(e.Point.Space == PointerSpace.Court ? "court" : "screen");
                    w.WriteNumberValue(e.Point.X);
                    w.WriteNumberValue(e.Point.Y);
                    w.WriteEndArray();
                    break;
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads one line; on failure <paramref name="error"/> says what is wrong with it.</summary>
    public static bool TryParseLine(string line, out InputEvent result, [NotNullWhen(false)] out string? error)
    {
        result = default;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            // The parser's message goes on with its own line and byte position. Only its first
            // sentence is kept, as ReplayScript puts the replay's line number in front.
            error = "not valid JSON (" + Excerpt.Of(FirstSentence(e.Message)) + ")";
            return false;
        }

        // Elements read from the document are valid only until it is disposed, so TryRead finishes
        // inside this block and its event holds plain values.
        using (doc)
        {
            return TryRead(doc.RootElement, out result, out error);
        }
    }

    /// <summary>
    /// Works in two passes: collect the fields, refusing unknown and repeated ones, then check the
    /// combination. On every failure the result stays at its default.
    /// </summary>
    private static bool TryRead(JsonElement root, out InputEvent result, [NotNullWhen(false)] out string? error)
    {
        result = default;
        if (root.ValueKind != JsonValueKind.Object) return Fail("expected a JSON object", out error);

        // Null here means the field is absent. A field present with a JSON null still fills its
        // slot, so {"frame":3,"key":"S","court":null} is refused as a key event with a position.
        JsonElement? frame = null, pointer = null, key = null, court = null, screen = null, step = null, scale = null, size = null;
        foreach (var p in root.EnumerateObject())
        {
            // A ref local needs a first target; each known name points it at its own slot, and an
            // unknown name returns before it is used.
            ref JsonElement? slot = ref frame;
            switch (p.Name)
            {
                case "frame": slot = ref frame; break;
                case "pointer": slot = ref pointer; break;
                case "key": slot = ref key; break;
                case "court": slot = ref court; break;
                case "screen": slot = ref screen; break;
                case "step": slot = ref step; break;
                case "scale": slot = ref scale; break;
                case "size": slot = ref size; break;
                default: return Fail($"unknown field \"{Excerpt.Of(p.Name)}\"", out error);
            }

            // A filled slot means the name came before: {"frame":1,"frame":2} fails at the second
            // field instead of letting one value win silently.
            if (slot is not null) return Fail($"field \"{Excerpt.Of(p.Name)}\" given twice", out error);
            slot = p.Value;
        }

        if (frame is not { } f) return Fail("missing \"frame\"", out error);
        // The kind is tested first because TryGetInt32 throws on anything but a number. Fractions
        // such as 12.5 fail the integer read; 0 and MaxFrame itself are accepted.
        if (f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var frameNumber) || frameNumber < 0 || frameNumber > MaxFrame)
        {
            return Fail($"\"frame\" must be a whole number from 0 to {MaxFrame}, not {Excerpt.Of(f.GetRawText())}", out error);
        }

        // Step lines are settled first, so below this block the line can only be a key or a
        // pointer event.
        if (step is { } st)
        {
            if (pointer is not null || key is not null || court is not null || screen is not null) return Fail("a step line takes only \"frame\", \"step\", \"scale\" and \"size\"", out error);
            // A number too large for a float can be read as infinity, hence the finite test. A
            // step of 0 seconds is allowed.
            if (st.ValueKind != JsonValueKind.Number || !st.TryGetSingle(out var seconds) || !float.IsFinite(seconds) || seconds < 0f || seconds > MaxStepSeconds)
            {
                return Fail($"\"step\" must be a number of seconds from 0 to {MaxStepSeconds}, not {Excerpt.Of(st.GetRawText())}", out error);
            }

            // Stays null when the line gives no scale, which tells ReplayClock to leave the
            // clock's scale alone; a given 0 is passed on as 0.
            float? setScale = null;
            if (scale is { } sc)
            {
                if (sc.ValueKind != JsonValueKind.Number || !sc.TryGetSingle(out var clockScale) || !float.IsFinite(clockScale) || clockScale < 0f || clockScale > MaxScale)
                {
                    return Fail($"\"scale\" must be a number from 0 to {MaxScale}, not {Excerpt.Of(sc.GetRawText())}", out error);
                }

                setScale = clockScale;
            }

            (int, int)? setSize = null;
            // Width and height come together or not at all; without them the event's size is null
            // and ReplayClock leaves the screen as it is.
            if (size is { } sz)
            {
                if (sz.ValueKind != JsonValueKind.Array || sz.GetArrayLength() != 2 || !sz[0].TryGetInt32(out var width) || !sz[1].TryGetInt32(out var height)
                    || width < 1 || height < 1 || width > MaxScreenSide || height > MaxScreenSide)
                {
                    return Fail($"\"size\" must be [width, height], whole numbers of pixels from 1 to {MaxScreenSide}", out error);
                }

                setSize = (width, height);
            }

            result = InputEvent.Step(frameNumber, seconds, setScale, setSize);
            error = null;
            return true;
        }

        if (scale is not null || size is not null) return Fail("\"scale\" and \"size\" go only with \"step\"", out error);
        // The two null tests are equal when both fields are missing or both are given, so
        // {"frame":4} and a line with both a pointer and a key fail here.
        if ((pointer is null) == (key is null)) return Fail("needs exactly one of \"pointer\" and \"key\"", out error);

        if (key is { } k)
        {
            if (court is not null || screen is not null) return Fail("a key event takes no position", out error);
            if (k.ValueKind != JsonValueKind.String || !TryParseKey(k.GetString()!, out var parsed))
            {
                return Fail($"unknown key {Excerpt.Of(k.GetRawText())}", out error);
            }

            result = InputEvent.Press(frameNumber, parsed);
            error = null;
            return true;
        }

        // The check above guarantees a pointer once key is ruled out. A pointer that is no string
        // becomes null and ends in the default case, whose message quotes the raw value.
        var action = pointer!.Value.ValueKind == JsonValueKind.String ? pointer.Value.GetString() : null;
        switch (action)
        {
            case "up":
                if (court is not null || screen is not null) return Fail("\"up\" takes no position", out error);
                result = InputEvent.Up(frameNumber);
                error = null;
                return true;
            case "down" or "move":
                // Equal null tests again refuse both none and two: a down or move must have one
                // position in one space.
                if ((court is null) == (screen is null)) return Fail($"\"{action}\" needs exactly one of \"court\" and \"screen\"", out error);
                var space = court is not null ? PointerSpace.Court : PointerSpace.Screen;
                var name = court is not null ? "court" : "screen";
                // Just one of the two is set, so the fallback picks the one that was given.
                if (!TryReadPair((court ?? screen)!.Value, out var a, out var b))
                {
                    return Fail($"\"{name}\" must be an array of two finite numbers", out error);
                }

                // The numbers are checked only for being finite, so positions outside the court or
                // the screen pass.
                var point = new PointerPoint(space, a, b);
                result = action == "down" ? InputEvent.Down(frameNumber, point) : InputEvent.Move(frameNumber, point);
                error = null;
                return true;
            default:
                return Fail($"\"pointer\" must be \"down\", \"move\" or \"up\", not {Excerpt.Of(pointer.Value.GetRawText())}", out error);
        }
    }

    private static bool TryParseKey(string text, out Key key)
    {
        key = Key.None;
        // Enum parsing also takes numbers and comma lists; only plain names are keys here.
        if (text.Length == 0 || !char.IsLetter(text[0]) || text.Contains(',', StringComparison.Ordinal)) return false;
        // Case is ignored, so "s" and "S" give the same key. Key.None parses as a name but is
        // refused, since it stands for no key.
        return Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    /// <summary>
    /// Succeeds only for an array of exactly two finite numbers. The outputs may be partly filled
    /// on failure, so they count only when it returns true.
    /// </summary>
    private static bool TryReadPair(JsonElement e, out double a, out double b)
    {
        a = b = 0;
        // The kind comes before the length, because asking a non-array for its length throws.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        var first = e[0];
        var second = e[1];
        return first.ValueKind == JsonValueKind.Number && second.ValueKind == JsonValueKind.Number
            && first.TryGetDouble(out a) && second.TryGetDouble(out b) && double.IsFinite(a) && double.IsFinite(b);
    }

    /// <summary>
    /// Always returns false, so a caller can set its error and leave in one return statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// Cuts at the first period followed by a space and drops trailing periods: "Bad value.
    /// LineNumber: 0." gives "Bad value". Without such a break the whole message is kept.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.');
    }
}
