/*
 * Shares an object reference, null by default; a written one is held across scene loads.
 */
using Courtline.Engine.Core;

namespace Courtline.Game;

public sealed class GameObjectVariable : GenericVariable<GameObject?>
{
}
