namespace Courtline.Bot;

/// <summary>
/// One stroke of a play: its end (<see cref="Kind"/>, and for a pass the <see cref="Teammate"/>
/// index), how far its middle bends sideways (<see cref="Bend"/>, court units, + to the right),
/// and which frame of a timing bar it taps on: the <see cref="GreenSkip"/>-th frame the marker is
/// on green, or on red when it is negative; or, when <see cref="TapFrame"/> is above 0, the bar's
/// frame of that number whatever the band, as a player tapping at a random moment. With
/// <see cref="Detour"/> a stroke that would cross a forbidden zone is drawn round it with another bend.
/// </summary>
internal readonly record struct Leg(LegKind Kind, int Teammate, float Bend, int GreenSkip, int TapFrame = 0, bool Detour = false)
{
    public string Label => Kind switch
    {
        LegKind.Pass => $"pass{Teammate}",
        LegKind.Shot => "shot",
        _ => "dunk",
    };
}
