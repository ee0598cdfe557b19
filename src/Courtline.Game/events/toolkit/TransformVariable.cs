/*
 * Shares a Transform reference, null until written by default, so readers must handle null.
 */
using Courtline.Engine.Core;

namespace Courtline.Game;

public sealed class TransformVariable : GenericVariable<Transform?>
{
}
