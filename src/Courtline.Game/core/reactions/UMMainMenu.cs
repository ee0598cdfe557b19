using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Shows the main menu on <see cref="GameState.MainMenu"/> and hides it on every other state.</summary>
public sealed class UMMainMenu : Component, IGenericCallback
{
    public MainMenu _mainMenu = new();

    public void OnEventRaisedCallback(object[] param) => _mainMenu.Panel?.SetActive(GameStateParam.Of(param) == GameState.MainMenu);
}
