using System.Numerics;

namespace Courtline.Game;

/// <summary>Where the ball carrier stands when a level begins, and which way he faces (yaw in degrees; 0 faces the basket, +Z).</summary>
public sealed record CarrierStart(Vector3 position, float yaw);
