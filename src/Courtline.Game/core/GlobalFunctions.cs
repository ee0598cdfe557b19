using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Platform;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// Owner of the level's speed and phase: picks the slow-motion speed of the level, starts play
/// after the start tap on the tutorial levels, is the one writer of the game speed, and ends the
/// level, complete or failed, exactly once, announcing the result on the game-state event after
/// a delay. Reports the level's start, completion and failure to the analytics service.
/// </summary>
public sealed class GlobalFunctions : Component
{
    /// <summary>Slow-motion game speed per level number (1-based); the scene sets it from the tuning file.</summary>
    public FloatCurve SlowSpeedCurve = FloatCurve.Constant(0.3f);

    /// <summary>The level number, taken from <see cref="_startLevel"/> when the component starts.</summary>
    public int level = 1;

    /// <summary>The shared start-level variable, which the level manager fills from the save.</summary>
    public GenericReference<int> _startLevel = new(1);

    /// <summary>The game-state event, raised with one <see cref="GameState"/> value.</summary>
    public GameEvent? _gameStateEvent;

    /// <summary>Raised on every write of the game speed, with the new speed.</summary>
    public event Action<float>? GameSpeedChanged;

    /// <summary>Raised when the level ends, with whether it was completed and the delay before the result is announced.</summary>
    public event Action<bool, float>? LevelEnded;

    private readonly LevelEndRoutine _levelEnd;
    private readonly DelayedCalls<bool> _cameraWait;

    public GlobalFunctions()
    {
        _levelEnd = new LevelEndRoutine(this);
        _cameraWait = new DelayedCalls<bool>(this, _ => AllowPlay());
    }

    private GlobalVariables Globals => MainManager.Of(World).Globals;

    /// <summary>The only writer of <see cref="GlobalVariables.gameSpeed"/>; the engine's time scale is not touched.</summary>
    public void SetGameSpeed(float gameSpeed)
    {
        Globals.gameSpeed = gameSpeed;
        GameSpeedChanged?.Invoke(gameSpeed);
    }

    /// <summary>Sets <see cref="GlobalVariables.SlowGameSpeed"/> to the curve's value at <see cref="level"/>.</summary>
    public void SetSlowSpeedByLevel() => Globals.SlowGameSpeed = SlowSpeedCurve.Evaluate(level);

    /// <summary>The start tap of a tutorial level: play is on now and goes into slow motion 0.5 seconds later.</summary>
    public void WaitCameraForGameStart()
    {
        Globals.gameState = GlobalVariables.GameState.Gameplay;
        _cameraWait.Start(Wait.Seconds(CameraWaitSeconds), true);
    }

    /// <summary>
    /// Ends the level as completed, once: the celebration effect starts now, the phase becomes
    /// <c>LevelEnd</c>, and <see cref="GameState.LevelComplete"/> is raised
    /// <paramref name="WaitTime"/> engine seconds later (0: the next frame). Ignored once the
    /// level has ended.
    /// </summary>
    public void LevelComplete(float WaitTime)
    {
        var globals = Globals;
        if (globals.gameState == GlobalVariables.GameState.LevelEnd) return;
        globals.levelEndParticles?.SetActive(true);
        StartRoutine(_levelEnd.Restart(WaitTime, complete: true));
        globals.gameState = GlobalVariables.GameState.LevelEnd;
        globals.hasLevelCompleted = true;
        LevelEnded?.Invoke(true, WaitTime);
        Analytics.Of(World).Progression(ProgressionKind.Complete, level);
    }

    /// <summary>
    /// Ends the level as failed, once: the phase becomes <c>LevelEnd</c>, the timing bar is
    /// hidden, and <see cref="GameState.LevelFail"/> is raised <paramref name="WaitTime"/>
    /// engine seconds later. Ignored once the level has ended.
    /// </summary>
    public void LevelFail(float WaitTime)
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (globals.gameState == GlobalVariables.GameState.LevelEnd) return;
        StartRoutine(_levelEnd.Restart(WaitTime, complete: false));
        globals.gameState = GlobalVariables.GameState.LevelEnd;
        registry.timingBar?.panel?.SetActive(false);
        LevelEnded?.Invoke(false, WaitTime);
        Analytics.Of(World).Progression(ProgressionKind.Fail, level);
    }

    public void PauseGame() => Globals.gameState = GlobalVariables.GameState.Pause;

    public void UnPauseGame() => Globals.gameState = GlobalVariables.GameState.Gameplay;

    protected override void Start()
    {
        level = _startLevel.Value;
        SetSlowSpeedByLevel();
        Analytics.Of(World).Progression(ProgressionKind.Start, level);
    }

    /// <summary>The camera's move from the menu to play, in engine seconds, before the first lesson's play begins.</summary>
    private const float CameraWaitSeconds = 0.5f;

    private void AllowPlay()
    {
        var globals = Globals;
        SetGameSpeed(globals.SlowGameSpeed);
        globals.isInSlowMotion = true;
        globals.canDraw = true;
        globals.canRivalsMove = true;
    }
}
