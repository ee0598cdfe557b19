using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// Where the ball carrier stands when a level begins: a world point on the court floor, and the
/// way he and the view behind him face, a yaw in degrees (0 toward the basket, lower values turning
/// the view to the left).
/// </summary>
public sealed record CarrierStart(Vector3 position, float Yaw = 0f);
