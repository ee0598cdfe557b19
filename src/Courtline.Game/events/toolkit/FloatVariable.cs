/*
 * Shares one float by asset name, reading 0 until written unless its default is set.
 */
namespace Courtline.Game;

public sealed class FloatVariable : GenericVariable<float>
{
}
