namespace Courtline.Bot;

/// <summary>
/// One stroke of a play: its end (<see cref="Kind"/>, and for a pass the <see cref="Teammate"/>
/// index), how far its middle bends sideways (<see cref="Bend"/>, court units, + to the right),
/// and which frame of a timing bar it taps on: the <see cref="GreenSkip"/>-th frame the marker is
/// on green, or on red when it is negative.
/// </summary>
internal readonly record struct Leg(LegKind Kind, int Teammate, float Bend, int GreenSkip)
{
    public string Label => Kind switch
    {
        LegKind.Pass => $"pass{Teammate}",
        LegKind.Shot => "shot",
        _ => "dunk",
    };
}
