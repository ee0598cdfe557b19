using Courtline.Engine.Core;
using Courtline.Testing;

namespace Courtline.Game.Tests.Flow;

/// <summary>
/// A level's end rebuilds the game scene; over a long session that happens thousands of times.
/// A reload must make a fresh attempt, stay within its bytes and leave nothing of the old scene alive.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class SceneReloadTests
{
    /// <summary>
    /// Bytes one reload of the game scene may allocate, its first ten frames included. Measured
    /// at 0.79 MB on level 1, 0.86 MB on level 3 and 0.98 MB on level 18, the most crowded
    /// (level 3 took 1.15 MB and level 18 1.25 MB when every layout's spawn points, zones and lessons were built,
    /// shown or not); the bound leaves room for small changes and fails when hidden layouts are built again.
    /// </summary>
    public const long MaxBytesPerReload = 1_100_000;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(18)]
    public void Reloads_of_a_level_stay_within_their_bytes_and_start_a_fresh_attempt(int level)
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = level, Trace = false });
        var layout = LevelLibrary.Of(play.World).Layouts[play.Levels.ShownLayout];
        play.Step(10);
        // Warm: the first reloads grow the room the later ones reuse.
        for (var i = 0; i < 3; i++) Reload(play);

        const int Reloads = 20;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Reloads; i++) Reload(play);
        var perReload = (GC.GetAllocatedBytesForCurrentThread() - before) / Reloads;

        Assert.True(perReload < MaxBytesPerReload, $"{perReload:N0} bytes a reload");
        // Each reload is an attempt of its own: the layout's players, once each, and no other layout's areas.
        var levels = play.Levels.Levels!;
        var shown = levels.GetChild(play.Levels.ShownLayout);
        Assert.Equal(layout.teammates.Count, shown.Find("TeammateSpawner")!.ChildCount);
        Assert.Equal(layout.rivals.Count, shown.Find("RivalSpawner")!.ChildCount);
        Assert.Equal(layout.rivals.Count, play.Registry.rivalManager!.rivalStealControllers.Count);
        for (var i = 0; i < levels.ChildCount; i++)
        {
            if (i != play.Levels.ShownLayout) Assert.Null(levels.GetChild(i).Find("TeammateSpawner"));
        }

        Assert.True(GameManager.Of(play.World).isPlaying);
    }

    [Fact]
    public void A_replaced_scene_is_left_for_the_collector()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3, Trace = false });
        play.Step(30);
        var old = Replace(play);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Something of the world (an event asset, a registry entry, a cache) that held the old
        // scene would keep every scene of a session alive.
        Assert.False(old.TryGetTarget(out _), "the replaced scene is still reachable");
    }

    // Not inlined, so that no reference to the old scene stays in this frame's registers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Scene> Replace(PlayHarness play)
    {
        var old = new WeakReference<Scene>(play.Scene);
        Reload(play);
        play.Step(10);
        return old;
    }

    private static void Reload(PlayHarness play)
    {
        play.World.Scenes.LoadNow(GameScenes.GameScene);
        play.Step(10);
    }
}
