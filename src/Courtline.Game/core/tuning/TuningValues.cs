using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The tuning values that the scene takes from "tuning.json". Each field starts at the value
/// used when the file lacks it or gets it wrong.
/// </summary>
public sealed class TuningValues
{
    /// <summary>The slow-motion game speed per level number (1-based), 0 to 1.</summary>
    public FloatCurve SlowSpeedCurve = FloatCurve.Linear((1f, 0.3f), (3f, 0.25f), (10f, 0.18f), (40f, 0.12f));
}
