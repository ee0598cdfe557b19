using System.Globalization;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>On <see cref="GameState.Gameplay"/> writes "Level :" and the saved level number and shows the overlay; hides it on every other state.</summary>
public sealed class UMGameplay : Component, IGenericCallback
{
    public GenericReference<int> _startLevel = new();
    public Gameplay _gameplay = new();

    private string? _line;
    private int _lineLevel;

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) != GameState.Gameplay)
        {
            _gameplay.Panel?.SetActive(false);
            return;
        }

        if (_gameplay.levelNumber is { } text) text.Text = LevelLine();
        _gameplay.Panel?.SetActive(true);
    }

    // Made when the level starts and again only if the level number has changed since.
    protected override void Start() => LevelLine();

    private string LevelLine()
    {
        if (_line is null || _lineLevel != _startLevel.Value)
        {
            _lineLevel = _startLevel.Value;
            _line = string.Format(CultureInfo.InvariantCulture, "{0}{1}", _gameplay.LevelText, _lineLevel);
        }

        return _line;
    }
}
