using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Loads a scene by name in place of the current one, at the end of the frame; wired to buttons.</summary>
public sealed class LoadScene : Component
{
    public string sceneName = GameScreens.GameSceneName;

    public void LoadGivenScene() => World.Scenes.LoadScene(sceneName);
}
