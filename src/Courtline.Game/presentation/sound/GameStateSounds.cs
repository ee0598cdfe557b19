using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The sounds of the game-state event: the theme while the main menu shows, the whistle and
/// the crowd's cheer or groan when the level ends.
/// </summary>
public sealed class GameStateSounds : Component, IGenericCallback
{
    public SoundManager? sounds;

    public void OnEventRaisedCallback(object[] param)
    {
        if (sounds is null) return;
        switch (GameStateParam.Of(param))
        {
            case GameState.MainMenu:
                sounds.Play(SoundNames.Theme);
                break;
            case GameState.Gameplay:
                sounds.Stop(SoundNames.Theme);
                break;
            case GameState.LevelComplete:
                sounds.Play(SoundNames.Whistle);
                sounds.Play(SoundNames.Cheer);
                break;
            case GameState.LevelFail:
                sounds.Play(SoundNames.Whistle);
                sounds.Play(SoundNames.Groan);
                break;
        }
    }
}
