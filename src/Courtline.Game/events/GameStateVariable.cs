/*
 * Shares one GameState, which reads _defaultValue until written and again after OnEnable.
 */
namespace Courtline.Game;

public sealed class GameStateVariable : GenericVariable<GameState>
{
}
