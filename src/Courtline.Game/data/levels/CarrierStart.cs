using System.Numerics;

namespace Courtline.Game;

/// <summary>Where the ball carrier stands when a level begins: a world point on the court floor.</summary>
public sealed record CarrierStart(Vector3 position);
