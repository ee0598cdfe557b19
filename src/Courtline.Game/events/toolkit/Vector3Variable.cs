/*
 * Shares a Vector3, reading (0, 0, 0) until the first write unless its default is set.
 */
using System.Numerics;

namespace Courtline.Game;

public sealed class Vector3Variable : GenericVariable<Vector3>
{
}
