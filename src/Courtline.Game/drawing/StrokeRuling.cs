namespace Courtline.Game;

/// <summary>What becomes of a finished stroke.</summary>
public enum StrokeRuling
{
    /// <summary>The path and its verdict go to the carrier.</summary>
    HandOver,

    /// <summary>The path is erased and its areas let go.</summary>
    Erase,

    /// <summary>Nothing happens: the path stays as drawn and nobody acts on it.</summary>
    Keep,
}
