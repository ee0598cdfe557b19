using System.Diagnostics.CodeAnalysis;
using Courtline.Engine.Storage;

namespace Courtline.Playback;

/// <summary>
/// A whole replay: events in frame order, checked as a sequence (frames never go back, a
/// pointer moves or lifts only while down and goes down only while up). Blank lines are
/// skipped. Errors name the line, counting from 1. The file, its lines and its frame numbers
/// have ceilings, so that no input can exhaust memory or make a frame count wrap round.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>Bytes (and characters) a replay may hold: far beyond any recording of real play.</summary>
    public const long MaxFileLength = 64L * 1024 * 1024;

    /// <summary>Characters a line may hold; an event line is well under a hundred.</summary>
    public const int MaxLineLength = 4096;

    private readonly InputEvent[] _events;

    private ReplayScript(InputEvent[] events, ReplayStart? start)
    {
        _events = events;
        Start = start;
    }

    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Where the recorded attempt began, for a clip whose first line says so; null for a plain replay, which starts at boot.</summary>
    public ReplayStart? Start { get; }

    /// <summary>The frame the replay's run begins with: its start's first frame, or 0.</summary>
    public int FirstFrame => Start?.FirstFrame ?? 0;

    /// <summary>Whether any line gives frame lengths; a run of such a replay steps with them, in the window too.</summary>
    public bool HasSteps
    {
        get
        {
            foreach (var e in _events)
            {
                if (e.Kind == InputEventKind.Step) return true;
            }

            return false;
        }
    }

    /// <summary>Frame of the last event, or -1 for an empty replay.</summary>
    public int LastFrame => _events.Length == 0 ? -1 : _events[^1].Frame;

    /// <summary>Reads a replay file; on failure <paramref name="error"/> names the file and, for a bad line, its number.</summary>
    public static bool TryLoad(string path, [NotNullWhen(true)] out ReplayScript? script, [NotNullWhen(false)] out string? error)
    {
        script = null;
        var refusal = SafeFile.TryOpenRead(path, MaxFileLength, out var stream, out var problem);
        if (refusal != FileRefusal.None)
        {
            error = refusal == FileRefusal.Missing ? $"{path}: cannot be read (it does not exist)" : $"{path}: {problem}";
            return false;
        }

        try
        {
            // Read in pieces: the line reader's ceilings hold even for a file that grows meanwhile.
            using var reader = new StreamReader(stream!);
            if (TryParse(reader, out script, out var lineError))
            {
                error = null;
                return true;
            }

            error = $"{path}: {lineError}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return false;
        }
    }

    public static bool TryParse(TextReader reader, [NotNullWhen(true)] out ReplayScript? script, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(reader);
        script = null;
        var events = new InputEventBuffer();
        var lineNumber = 0;
        var lastFrame = 0;
        var held = false;
        ReplayStart? start = null;
        var first = true;
        var lines = new BoundedLineReader(reader, MaxLineLength, MaxFileLength);
        while (true)
        {
            var line = lines.ReadLine();
            if (line is null)
            {
                if (lines.LimitPassed is null) break;
                error = $"line {lineNumber + 1}: {lines.LimitPassed}";
                return false;
            }

            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (first)
            {
                first = false;
                if (ReplayStartJson.TryParseLine(line, out start, out var startError))
                {
                    lastFrame = start.FirstFrame;
                    continue;
                }

                if (startError is not null)
                {
                    error = $"line {lineNumber}: {startError}";
                    return false;
                }
            }

            if (!InputEventJson.TryParseLine(line, out var e, out var lineError))
            {
                error = $"line {lineNumber}: {lineError}";
                return false;
            }

            string? sequenceError = null;
            if (e.Frame < lastFrame) sequenceError = $"frame {e.Frame} comes after frame {lastFrame}";
            else if (e.Kind == InputEventKind.PointerDown && held) sequenceError = "pointer \"down\" while it is already down";
            else if (e.Kind is InputEventKind.PointerMove or InputEventKind.PointerUp && !held) sequenceError = "pointer moves or lifts while it is up";
            if (sequenceError is not null)
            {
                error = $"line {lineNumber}: {sequenceError}";
                return false;
            }

            if (e.Kind == InputEventKind.PointerDown) held = true;
            else if (e.Kind == InputEventKind.PointerUp) held = false;
            lastFrame = e.Frame;
            events.Add(e);
        }

        script = new ReplayScript(events.ToArray(), start);
        error = null;
        return true;
    }

    /// <summary>A script of events already checked by whoever recorded them, with the start of their attempt.</summary>
    public static ReplayScript Of(IEnumerable<InputEvent> events, ReplayStart? start)
    {
        ArgumentNullException.ThrowIfNull(events);
        return new ReplayScript(events.ToArray(), start);
    }

    /// <summary>Queues every event on <paramref name="input"/>, which reads them from this script's own store.</summary>
    public void Feed(ScriptedInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Play(_events);
    }
}
