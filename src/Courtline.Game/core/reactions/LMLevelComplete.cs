using Courtline.Engine.Core;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// On <see cref="GameState.LevelComplete"/>: the shared start level becomes the next level, is
/// saved to the file, and a success vibration plays. The last level the store accepts is
/// played again rather than counted past, so the number never wraps round. The save is made
/// ready when the level starts, so the level's end writes it without allocating.
/// </summary>
public sealed class LMLevelComplete : Component, IGenericCallback
{
    public GenericReference<int> _startLevel = new();

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) != GameState.LevelComplete) return;
        _startLevel.Value = NextLevel(_startLevel.Value);
        var store = SaveLoad.Of(World);
        store.Save(SaveKeys._level.Key, _startLevel.Value);
        store.SaveProgress();
        Haptics.Of(World).Success();
    }

    protected override void Start() => SaveLoad.Of(World).Prepare(SaveKeys._level.Key, NextLevel(_startLevel.Value));

    private static int NextLevel(int level) => level >= SaveKeys.MaxLevel ? SaveKeys.MaxLevel : Math.Max(level, 0) + 1;
}
