using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Raises the level-end states directly, for binding to interface controls: no checks, delays or analytics.</summary>
#pragma warning disable CS8981, IDE1006 // The component keeps its lower-case name.
public sealed class gameplay : Component
#pragma warning restore CS8981, IDE1006
{
    public GameEvent? _gameStateEvent;

    public void LevelComplete() => _gameStateEvent?.Raise(GameState.LevelComplete);

    public void LevelFail() => _gameStateEvent?.Raise(GameState.LevelFail);
}
