namespace Courtline.Game;

/// <summary>What a carrier's run just did: it started, it stopped for a new stroke, or it ended.</summary>
public enum CarrierMoveKind
{
    Run,
    StopForDraw,
    Stop,
}
