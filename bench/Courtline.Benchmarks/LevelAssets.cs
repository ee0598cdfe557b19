using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// An asset folder for a benchmark: the shipped tuning, two plain tutorial levels and one
/// third level of the benchmark's own, so that level 3 plays exactly the layout measured; and
/// a world booted into the game scene at a level, from such a folder or the shipped assets.
/// </summary>
public static class LevelAssets
{
    public static string Create(string name, string level03)
    {
        var assets = Path.Combine(Path.GetTempPath(), "courtline-bench-" + name + "-" + Path.GetRandomFileName());
        var levels = Path.Combine(assets, LevelLibrary.Folder);
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", TuningReader.FileName), Path.Combine(assets, TuningReader.FileName));
        for (var i = 1; i < 3; i++) File.WriteAllText(Path.Combine(levels, $"level{i:00}.json"), "{ \"name\": \"Plain\", \"carrier\": { \"position\": [0, 3] } }");
        File.WriteAllText(Path.Combine(levels, "level03.json"), level03);
        return assets;
    }

    public static World Boot(int level, string? assets = null, ulong seed = 3)
    {
        var world = new World(seed, DataDirectory.CreateTemporary());
        if (assets is not null) AssetFolder.Use(world, assets);
        StartLevelOption.Apply(world, level);
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.GameScene);
        return world;
    }

    /// <summary>A world booted at <paramref name="level"/> and taken past the main menu, as the first tap does, then stepped <paramref name="settleFrames"/> frames.</summary>
    public static World BootPastMenu(int level, int settleFrames)
    {
        var world = Boot(level);
        Step(world, 2);
        GameAssets.Of(world).GameStateEvent.Raise(GameState.Gameplay);
        Step(world, settleFrames);
        return world;
    }

    /// <summary>Steps <paramref name="frames"/> frames of 1/30 s.</summary>
    public static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(FrameSeconds);
    }

    /// <summary>Steps until <paramref name="done"/> holds, for at most 300 frames.</summary>
    public static void StepUntil(World world, Func<bool> done)
    {
        for (var i = 0; i < 300 && !done(); i++) world.Step(FrameSeconds);
    }

    /// <summary>The first <typeparamref name="T"/> in the active scene, active or not.</summary>
    public static T Find<T>(World world) where T : class
    {
        foreach (var root in world.ActiveScene!.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }

        throw new InvalidOperationException("No " + typeof(T).Name + " in the scene.");
    }

    private const float FrameSeconds = 1f / 30f;
}
