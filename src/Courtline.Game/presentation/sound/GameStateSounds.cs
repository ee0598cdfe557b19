using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The sounds of the game-state event: the theme while the main menu shows, the whistle and
/// the crowd's cheer or groan when the level ends.
/// </summary>
public sealed class GameStateSounds : Component, IGenericCallback
{
    public SoundManager? Sounds { get; set; }

    public void OnEventRaisedCallback(object[] param)
    {
        if (Sounds is null) return;
        switch (GameStateParam.Of(param))
        {
            case GameState.MainMenu:
                Sounds.Play(SoundNames.Theme);
                break;
            case GameState.Gameplay:
                Sounds.Stop(SoundNames.Theme);
                break;
            case GameState.LevelComplete:
                Sounds.Play(SoundNames.Whistle);
                Sounds.Play(SoundNames.Cheer);
                break;
            case GameState.LevelFail:
                Sounds.Play(SoundNames.Whistle);
                Sounds.Play(SoundNames.Groan);
                break;
        }
    }
}
