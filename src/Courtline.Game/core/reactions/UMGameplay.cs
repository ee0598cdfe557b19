using System.Globalization;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>On <see cref="GameState.Gameplay"/> writes "Level :" and the saved level number and shows the overlay; hides it on every other state.</summary>
public sealed class UMGameplay : Component, IGenericCallback
{
    public GenericReference<int> _startLevel = new();
    public Gameplay _gameplay = new();

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) != GameState.Gameplay)
        {
            _gameplay.Panel?.SetActive(false);
            return;
        }

        if (_gameplay.levelNumber is { } text) text.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", _gameplay.LevelText, _startLevel.Value);
        _gameplay.Panel?.SetActive(true);
    }
}
