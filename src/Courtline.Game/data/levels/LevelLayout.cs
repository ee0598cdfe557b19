using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// One level layout as read from its file under "levels/": what the level places on the
/// court. The sections beyond the carrier's start are added as the players and areas that
/// use them arrive.
/// </summary>
public sealed record LevelLayout(string File, string name, CarrierStart Carrier)
{
    /// <summary>The teammates placed at level start, in file order.</summary>
    public IReadOnlyList<TeammateStart> teammates { get; init; } = [];

    /// <summary>Where the rivals stand when a level begins, in file order.</summary>
    public IReadOnlyList<Vector3> rivals { get; init; } = [];

    /// <summary>Areas that wipe a path drawn into them.</summary>
    public IReadOnlyList<CourtZone> Forbidden { get; init; } = [];

    /// <summary>Targets that the tutorials ask a path to reach.</summary>
    public IReadOnlyList<CourtZone> TutorialTargets { get; init; } = [];

    /// <summary>Layouts are equal when every field and every entry of every section is.</summary>
    public bool Equals(LevelLayout? other) =>
        other is not null && File == other.File && name == other.name && Carrier == other.Carrier
        && teammates.SequenceEqual(other.teammates) && rivals.SequenceEqual(other.rivals) && Forbidden.SequenceEqual(other.Forbidden) && TutorialTargets.SequenceEqual(other.TutorialTargets);

    public override int GetHashCode() => HashCode.Combine(File, name, Carrier, teammates.Count, rivals.Count, Forbidden.Count, TutorialTargets.Count);

    /// <summary>The layout used in place of a file that could not be read: the carrier near his own end, facing the basket.</summary>
    public static LevelLayout Fallback(string file) => new(file, "Fallback", new CarrierStart(CourtLayout.CarrierStart));
}
