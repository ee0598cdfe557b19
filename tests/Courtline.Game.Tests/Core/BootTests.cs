using Courtline.Engine;
using Courtline.Engine.Platform;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Core;

public sealed class BootTests
{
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
        var registry = MainManager.mainManager;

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
        var globals = MainManager.mainManager.Globals;

        Assert.Equal(30, world.Time.TargetFrameRate);
        Assert.True(Analytics.Of(world).IsInitialized);
        Assert.Equal(1f, first.GameSpeedAtStart);
        Assert.Equal(1f, globals.gameSpeed);
        Assert.Equal(ManagersBuilder.SlowGameSpeed, first.SlowGameSpeedAtStart);
        Assert.Equal(Tuning.Of(world).SlowSpeedCurve.Evaluate(1), globals.SlowGameSpeed);
        Assert.True(globals.canRotateCamera);
        Assert.True(globals.hasPathCompleted);
        Assert.True(globals.canRivalsJump);
        // The scene starts in the menu phase; the level flow moves it on (at the tap on the first level).
        Assert.Equal(GlobalVariables.GameState.MainMenu, globals.gameState);
        Assert.False(globals.isDrawing);
        Assert.Equal(PlayerState.PlayerUnZoomed, MainManager.mainManager.playerMovement!.PlayerState);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void A_second_load_replaces_the_registry_keeps_the_game_manager_and_does_not_initialise_the_social_service_again()
    {
        var world = new World(5, DataDirectory.CreateTemporary());
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.GameScene);
        world.Step(1f / 30f);
        var oldRegistry = MainManager.mainManager;
        var oldGlobals = oldRegistry.Globals;
        oldGlobals.isPassing = true;
        var manager = GameManager.Instance;
        manager.isPlaying = true;

        world.Scenes.ReloadActiveScene();
        world.Step(1f / 30f);
        world.Step(1f / 30f);

        var registry = MainManager.mainManager;
        Assert.NotSame(oldRegistry, registry);
        Assert.True(oldRegistry.IsDestroyed);
        Assert.False(registry.IsDestroyed);
        Assert.False(registry.Globals.isPassing);
        Assert.Same(manager, GameManager.Instance);
        Assert.True(GameManager.Instance.isPlaying);
        Assert.Equal(1, SocialSdk.Of(world).InitializeCount);
        Assert.True(SocialSdk.Of(world).IsInitialized);
    }

    [Fact]
    public void The_game_manager_is_created_once_with_an_empty_broadcast_that_calls_in_subscription_order()
    {
        var manager = GameManager.Instance;
        var heard = new List<string>();
        manager._setting = null;
        manager._setting += (value, name) => heard.Add($"a:{name}:{value}");
        manager._setting += (value, name) => heard.Add($"b:{name}:{value}");

        GameManager.Instance._setting!(true, "Sound");

        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(["a:Sound:True", "b:Sound:True"], heard);
        manager._setting = null;
    }
}
