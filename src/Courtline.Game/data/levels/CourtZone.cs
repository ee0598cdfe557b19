using System.Numerics;

namespace Courtline.Game;

/// <summary>A round area on the floor: its centre and radius in metres.</summary>
public sealed record CourtZone(Vector3 position, float radius);
