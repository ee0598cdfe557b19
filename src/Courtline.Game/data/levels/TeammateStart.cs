using System.Numerics;

namespace Courtline.Game;

/// <summary>Where a teammate stands when a level begins, and the spot it runs to first, if any.</summary>
public sealed record TeammateStart(Vector3 position, Vector3? RunTo);
