using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Reveals the complete screen <c>delay</c> seconds after <see cref="GameState.LevelComplete"/> (once per scene load); hides it on every other state.</summary>
public sealed class UMLevelComplete : Component, IGenericCallback
{
    public LevelComplete _levelComplete = new();

    private readonly ScreenReveal _reveal = new();

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) == GameState.LevelComplete) _reveal.Reveal(this, _levelComplete.Panel, _levelComplete.delay);
        else _levelComplete.Panel?.SetActive(false);
    }
}
