namespace Courtline.Bot;

/// <summary>Where one stroke of a play ends.</summary>
internal enum LegKind
{
    Dunk,
    Shot,
    Pass,
}
