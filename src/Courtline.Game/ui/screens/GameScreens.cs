using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The four screens of a level, built together under one "Screens" object in draw order: the
/// main menu (shown), the overlay, and the complete and fail screens (hidden). Both end-screen
/// buttons load the game scene again: the next level after a win (the save already holds it),
/// the same level after a loss.
/// </summary>
public sealed class GameScreens
{
    public const string GameSceneName = "GameScene";

    private GameScreens(GameObject root, MainMenuScreen mainMenu, GameplayOverlay gameplay, LevelEndScreen complete, LevelEndScreen fail)
    {
        Root = root;
        MainMenu = mainMenu;
        Gameplay = gameplay;
        Complete = complete;
        Fail = fail;
    }

    public GameObject Root { get; }
    public MainMenuScreen MainMenu { get; }
    public GameplayOverlay Gameplay { get; }
    public LevelEndScreen Complete { get; }
    public LevelEndScreen Fail { get; }

    public static GameScreens Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = ScreenStyle.Group(scene, "Screens", null, r => r.SetFull());
        var mainMenu = MainMenuScreen.Build(scene, root.Transform);
        var gameplay = GameplayOverlay.Build(scene, root.Transform);
        var complete = LevelEndScreen.BuildComplete(scene, root.Transform);
        var fail = LevelEndScreen.BuildFail(scene, root.Transform);
        BindReload(complete.Button);
        BindReload(fail.Button);
        ReplayButton.Add(complete, ReplayButton.CompleteLabel);
        ReplayButton.Add(fail, ReplayButton.FailLabel);
        return new GameScreens(root, mainMenu, gameplay, complete, fail);
    }

    private static void BindReload(UIButton button)
    {
        var loader = button.GameObject.AddComponent<LoadScene>(l => l.sceneName = GameSceneName);
        button.OnClick.AddListener(loader.LoadGivenScene);
    }
}
