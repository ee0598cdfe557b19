using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// A path wiped because it touched a forbidden <paramref name="zone"/> at <paramref name="position"/>;
/// <paramref name="path"/> holds the points drawn up to the zone and is valid only during the call.
/// </summary>
public delegate void PathWipe(Vector3 position, SelectableArea zone, ReadOnlySpan<Vector3> path);
