using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Reveals the fail screen <c>delay</c> seconds after <see cref="GameState.LevelFail"/> (once per scene load); hides it on every other state.</summary>
public sealed class UMLevelFail : Component, IGenericCallback
{
    public LevelFail _levelFail = new();

    private readonly ScreenReveal _reveal = new();

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) == GameState.LevelFail) _reveal.Reveal(this, _levelFail.Panel, _levelFail.delay);
        else _levelFail.Panel?.SetActive(false);
    }
}
