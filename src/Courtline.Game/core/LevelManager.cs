using Courtline.Engine.Core;
using Courtline.Engine.Input;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// Picks the level layout from the saved level number and shows it as soon as the scene is
/// created: layouts are the children of <see cref="Levels"/>, shown in order for the first N
/// levels, then cycling through those from the third on (the first two are the tutorials).
/// The S key completes the level, in every build.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The levels container; its children, in order, are the level layouts.</summary>
    public Transform? Levels;

    /// <summary>The saved level number, 1-based and unbounded.</summary>
    public int startLevel = 1;

    /// <summary>(<see cref="startLevel"/> − 1) modulo the layout count, computed on creation.</summary>
    public int currentLevel = 1;

    public GenericReference<int> _startLevel = new();
    public GenericReference<int> _currentLevel = new();

    public Transform? SpawnPoints;
    public Transform? Camera;
    public Transform? Player;

    /// <summary>The index of the child that <see cref="ActivateLevel"/> showed last; −1 before.</summary>
    public int ShownLayout { get; private set; } = -1;

    /// <summary>
    /// The layout index for a saved level among <paramref name="layoutCount"/> layouts. Past the
    /// last layout play cycles through indices 2 to N − 1. Counts the rule cannot divide by
    /// (fewer than three layouts) and saved levels below 1 are held inside the container.
    /// </summary>
    public static int LayoutIndexFor(int savedLevel, int layoutCount)
    {
        if (layoutCount <= 0) return -1;
        var index = (savedLevel - 1) % layoutCount;
        if (savedLevel > layoutCount && layoutCount > 2) index = 2 + ((savedLevel - layoutCount - 1) % (layoutCount - 2));
        return Math.Clamp(index, 0, layoutCount - 1);
    }

    /// <summary>Hides every layout, in index order, then shows the one for <paramref name="levelNumber"/> (remapped past the last layout).</summary>
    public void ActivateLevel(int levelNumber)
    {
        if (Levels is null) return;
        var count = Levels.ChildCount;
        if (count == 0) return;
        var index = startLevel > count ? LayoutIndexFor(startLevel, count) : Math.Clamp(levelNumber, 0, count - 1);
        for (var i = 0; i < count; i++) Levels.GetChild(i).GameObject.SetActive(false);
        Levels.GetChild(index).GameObject.SetActive(true);
        ShownLayout = index;
    }

    protected override void Awake()
    {
        Haptics.Of(World).Initialize();
        startLevel = SaveLoad.Of(World).SavedLevel;
        MainManager.Of(World).rivalManager?.SetRivalSpeedByLevel(startLevel);
        var count = Levels?.ChildCount ?? 0;
        currentLevel = count == 0 ? 0 : (startLevel - 1) % count;
        ActivateLevel(currentLevel);
        GameManager.Of(World).isPlaying = true;
        _startLevel.Value = startLevel;
        _currentLevel.Value = currentLevel;
    }

    /// <summary>Raised when the debug key is pressed, just before it completes the level.</summary>
    public event Action? DebugCompleteKeyPressed;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.S)) return;
        DebugCompleteKeyPressed?.Invoke();
        MainManager.Of(World).globalFunctions?.LevelComplete(0f);
    }
}
