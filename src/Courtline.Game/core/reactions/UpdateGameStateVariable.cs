using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Keeps the shared game-state variable equal to the last state raised.</summary>
public sealed class UpdateGameStateVariable : Component, IGenericCallback
{
    public GenericReference<GameState> _gameState = new();

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) is { } state) _gameState.Value = state;
    }
}
