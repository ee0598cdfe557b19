/*
 * Checks what exists after a scene load and who owns it. The registry, MainManager, belongs to a
 * scene and is replaced on a reload, while the GameManager and the social service belong to the
 * world and outlive it. LoadWithProbes surrounds the real scene with two RegistryProbes, which
 * record what is readable at the moment of Start. The last test runs two worlds on one thread, so
 * state kept per process or per thread instead of per world would leak between them and fail.
 */
using Courtline.Engine;
using Courtline.Engine.Platform;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Core;

public sealed class BootTests
{
    /// <summary>
    /// The probes are created in the scene callback, which runs during LoadNow, so both are set by
    /// the time they are returned. Their recorded values are filled in by Start, hence the step
    /// before the return.
    /// </summary>
    private static (World World, RegistryProbe First, RegistryProbe Last) LoadWithProbes()
    {
        var world = new World(3, DataDirectory.CreateTemporary());
        RegistryProbe? first = null;
        RegistryProbe? last = null;
        world.Scenes.Register("Probed", scene =>
        {
            // One probe starts before the registry's own object, one after everything else.
            first = scene.CreateObject("FirstProbe").AddComponent<RegistryProbe>();
            GameSceneBuilder.Build(scene);
            last = scene.CreateObject("LastProbe").AddComponent<RegistryProbe>();
        });
        world.Scenes.LoadNow("Probed");
        world.Step(1f / 30f);
        return (world, first!, last!);
    }

    [Fact]
    public void The_registry_is_readable_in_every_start_step_and_holds_every_manager()
    {
        var (world, first, last) = LoadWithProbes();
        var registry = MainManager.Of(world);

        // The first probe was created before the registry's own object, so this passes only if the
        // registry is reachable before the earliest Start and does not depend on creation order.
        Assert.Same(registry, first.SeenAtStart);
        Assert.Same(registry, last.SeenAtStart);
        Assert.Same(world.ActiveScene, registry.Scene);
        Assert.NotNull(registry.globalVariables);
        Assert.NotNull(registry.globalFunctions);
        Assert.NotNull(registry.playerController);
        Assert.NotNull(registry.drawManager);
        Assert.NotNull(registry.playerMovement);
        Assert.NotNull(registry.rivalManager);
        Assert.NotNull(registry.ballController);
        Assert.NotNull(registry.smoothCamera);
        Assert.NotNull(registry.timingBar);
        Assert.NotNull(registry.teammateManager);
        Assert.NotNull(registry.offscreenManager);
        Assert.Equal("Player", registry.playerController!.Name);
    }

    [Fact]
    public void Boot_sets_thirty_frames_a_second_and_the_shared_state_starts_at_its_construction_values()
    {
        var (world, first, _) = LoadWithProbes();
        var globals = MainManager.Of(world).Globals;

        Assert.Equal(30, world.Time.TargetFrameRate);
        Assert.True(Analytics.Of(world).IsInitialized);
        Assert.Equal(1f, first.GameSpeedAtStart);
        Assert.Equal(1f, globals.gameSpeed);
        // The slow speed has two sources. At the first Start it still holds the builder's
        // constant, and after the step it must equal the tuning curve's value at 1.
        Assert.Equal(ManagersBuilder.SlowGameSpeed, first.SlowGameSpeedAtStart);
        Assert.Equal(Tuning.Of(world).SlowSpeedCurve.Evaluate(1), globals.SlowGameSpeed);
        Assert.True(globals.canRotateCamera);
        Assert.True(globals.hasPathCompleted);
        Assert.True(globals.canRivalsJump);
        // The scene starts in the menu phase; the level flow moves it on (at the tap on the first level).
        Assert.Equal(GlobalVariables.GameState.MainMenu, globals.gameState);
        Assert.False(globals.isDrawing);
        Assert.Equal(PlayerState.PlayerUnZoomed, MainManager.Of(world).playerMovement!.PlayerState);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void A_second_load_replaces_the_registry_keeps_the_game_manager_and_does_not_initialise_the_social_service_again()
    {
        var world = new World(5, DataDirectory.CreateTemporary());
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.GameScene);
        world.Step(1f / 30f);
        var oldRegistry = MainManager.Of(world);
        var oldGlobals = oldRegistry.Globals;
        // These two marks tell replaced state from kept state after the reload: isPassing must be
        // gone with the old registry, and isPlaying must survive with the manager.
        oldGlobals.isPassing = true;
        var manager = GameManager.Of(world);
        manager.isPlaying = true;

        world.Scenes.ReloadActiveScene();
        world.Step(1f / 30f);
        world.Step(1f / 30f);

        var registry = MainManager.Of(world);
        Assert.NotSame(oldRegistry, registry);
        // The old registry must be destroyed and not merely replaced, so that a component still
        // holding it can notice.
        Assert.True(oldRegistry.IsDestroyed);
        Assert.False(registry.IsDestroyed);
        Assert.False(registry.Globals.isPassing);
        Assert.Same(manager, GameManager.Of(world));
        Assert.True(GameManager.Of(world).isPlaying);
        // The count stays at 1 after two loads of the same world, which shows that the second boot
        // skips the service already running.
        Assert.Equal(1, SocialSdk.Of(world).InitializeCount);
        Assert.True(SocialSdk.Of(world).IsInitialized);
    }

    [Fact]
    public void The_game_manager_is_created_once_with_an_empty_broadcast_that_calls_in_subscription_order()
    {
        var world = new World(5, DataDirectory.CreateTemporary());
        var manager = GameManager.Of(world);
        var heard = new List<string>();
        // With no subscribers the delegate is null, so code that raises it has to allow for that.
        Assert.Null(manager._setting);
        manager._setting += (value, name) => heard.Add($"a:{name}:{value}");
        manager._setting += (value, name) => heard.Add($"b:{name}:{value}");

        // Raised through a second lookup, so the handlers are heard only if both lookups give the
        // same manager.
        GameManager.Of(world)._setting!(true, "Sound");

        Assert.Same(manager, GameManager.Of(world));
        Assert.Equal(["a:Sound:True", "b:Sound:True"], heard);
    }

    [Fact]
    public void Two_worlds_on_one_thread_each_see_only_their_own_registry_game_manager_tutorial_and_state_announcements()
    {
        var first = new World(3, DataDirectory.CreateTemporary());
        GameScenes.Register(first);
        first.Scenes.LoadNow(GameScenes.GameScene);
        first.Step(1f / 30f);
        var tutorial = first.ActiveScene!.CreateObject("Tutorial").AddComponent<Tutorial1Script>();

        // Before its own scene starts, the second world has no registry and does not borrow the first's.
        var second = new World(4, DataDirectory.CreateTemporary());
        GameScenes.Register(second);
        // Find answers null when a world has no registry, while Of throws, so Of suits only code
        // that runs once the scene is up.
        Assert.Null(MainManager.Find(second));
        Assert.Throws<InvalidOperationException>(() => MainManager.Of(second));
        // The first world is already playing, so a flag shared between the worlds would read true
        // here.
        Assert.False(GameManager.Of(second).isPlaying);
        Assert.True(GameManager.Of(first).isPlaying);

        second.Scenes.LoadNow(GameScenes.GameScene);
        second.Step(1f / 30f);

        var a = MainManager.Of(first);
        var b = MainManager.Of(second);
        Assert.NotSame(a, b);
        Assert.Same(first.ActiveScene, a.Scene);
        Assert.Same(second.ActiveScene, b.Scene);
        Assert.NotSame(GameManager.Of(first), GameManager.Of(second));
        // The script added by the test is the one found for the first world, although the second
        // world has since loaded a lesson of its own.
        Assert.Same(tutorial, Tutorial1Script.Find(first));
        // The second world's first level has a lesson of its own, not the first world's script.
        Assert.NotNull(Tutorial1Script.Find(second));
        Assert.NotSame(tutorial, Tutorial1Script.Find(second));

        var heardFirst = new List<PlayerState>();
        var heardSecond = new List<PlayerState>();
        PlayerStateChanges.Of(first).OnPlayerStateChange += heardFirst.Add;
        PlayerStateChanges.Of(second).OnPlayerStateChange += heardSecond.Add;
        // Both worlds have a listener before the change, so the empty first list shows that the
        // announcement stayed in its own world.
        b.playerMovement!.PlayerState = PlayerState.Pass;
        Assert.Empty(heardFirst);
        Assert.Equal([PlayerState.Pass], heardSecond);

        // Each world's components act on their own registry: the second world's play leaves the first's state alone.
        b.globalFunctions!.LevelComplete(0f);
        // The level end is read after a step of the second world only; the first world is not
        // stepped and must keep its state.
        second.Step(1f / 30f);
        Assert.Equal(GlobalVariables.GameState.LevelEnd, b.Globals.gameState);
        Assert.NotEqual(GlobalVariables.GameState.LevelEnd, a.Globals.gameState);
        Assert.True(b.Globals.hasLevelCompleted);
        Assert.False(a.Globals.hasLevelCompleted);

        // Reloading the second world replaces only its registry.
        second.Scenes.ReloadActiveScene();
        second.Step(1f / 30f);
        Assert.NotSame(b, MainManager.Of(second));
        // The first world still gives the very registry fetched before the reload.
        Assert.Same(a, MainManager.Of(first));
    }
}
