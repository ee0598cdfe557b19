/*
 * Shares an int across scene loads; unwritten, it reads _defaultValue, which is 0 unless set.
 */
namespace Courtline.Game;

public sealed class IntVariable : GenericVariable<int>
{
}
