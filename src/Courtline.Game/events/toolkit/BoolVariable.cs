/*
 * Closes the generic variable over bool, reading false until written unless given another default.
 */
namespace Courtline.Game;

public sealed class BoolVariable : GenericVariable<bool>
{
}
