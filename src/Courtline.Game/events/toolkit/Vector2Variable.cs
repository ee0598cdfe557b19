/*
 * Shares a Vector2; Value returns a copy, so change a component by assigning a whole vector.
 */
using System.Numerics;

namespace Courtline.Game;

public sealed class Vector2Variable : GenericVariable<Vector2>
{
}
