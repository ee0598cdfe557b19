namespace Courtline.Bot;

/// <summary>A play to try: its strokes in order.</summary>
internal sealed record Plan(IReadOnlyList<Leg> Legs)
{
    /// <summary>Short name for file names and the report, e.g. "pass1-dunk".</summary>
    public string Name => string.Join('-', Legs.Select(l => l.Label));

    /// <summary>True when a red tap is part of the play, so it is meant to lose.</summary>
    public bool MeantToLose => Legs.Any(l => l.GreenSkip < 0);
}
