using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The main menu's behaviour: announces the menu when the scene is created; from the third
/// level on starts play at once, in slow motion, behind the menu; and on the first touch
/// raises <see cref="GameState.Gameplay"/> (and, on the tutorial levels, starts play half a
/// second later). It sits on the main-menu panel, so it hears touches only while the menu shows.
/// </summary>
public sealed class MainMenuUI : Component
{
    public GameEvent? _gameStateEvent;

    /// <summary>The shared start-level variable, which the level manager fills from the save.</summary>
    public GenericReference<int> _startLevel = new(1);

    /// <summary>The start prompt; its parent object is hidden when play starts without a tap.</summary>
    public UIText? menuText;

    private bool isFirstLevel;

    // The raise's arguments, made with the component, so the tap that starts play allocates nothing.
    private readonly object[] _gameplay = [GameState.Gameplay];

    /// <summary>Whether this level waits for the tap before play starts (the first two levels).</summary>
    public bool IsFirstLevel => isFirstLevel;

    public void OnTapToPlay()
    {
        _gameStateEvent?.Raise(_gameplay);
        if (!isFirstLevel) return;
        var registry = MainManager.Of(World);
        if (registry.playerMovement is { } movement) movement.PlayerState = PlayerState.PlayerUnZoomed;
        registry.globalFunctions?.WaitCameraForGameStart();
    }

    protected override void Awake() => _gameStateEvent?.Raise(GameState.MainMenu);

    protected override void Start()
    {
        var registry = MainManager.Of(World);
        if (registry.playerMovement is { } movement) movement.PlayerState = PlayerState.PlayerUnZoomed;
        var level = _startLevel.Value;
        if (level >= 3)
        {
            isFirstLevel = false;
            var globals = registry.Globals;
            globals.gameState = GlobalVariables.GameState.Gameplay;
            registry.globalFunctions?.SetGameSpeed(globals.SlowGameSpeed);
            globals.isInSlowMotion = true;
            globals.canDraw = true;
            globals.canRivalsMove = true;
            menuText?.Transform.Parent?.GameObject.SetActive(false);
        }
        else
        {
            isFirstLevel = true;
        }
    }

    protected override void Update()
    {
        if (Input.PointerDown) OnTapToPlay();
    }
}
