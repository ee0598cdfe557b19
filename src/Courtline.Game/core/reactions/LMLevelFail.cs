using Courtline.Engine.Core;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>On <see cref="GameState.LevelFail"/>: a failure vibration. Nothing is saved, so the level is played again.</summary>
public sealed class LMLevelFail : Component, IGenericCallback
{
    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) == GameState.LevelFail) Haptics.Of(World).Failure();
    }
}
