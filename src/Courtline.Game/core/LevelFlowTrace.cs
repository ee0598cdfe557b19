using Courtline.Engine;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// Writes the level flow to the run trace: every raise of the game-state event, every analytics
/// progression event and every write of the save file. The hooks are world-wide, like the
/// assets they listen to, and are attached once per world.
/// </summary>
public sealed class LevelFlowTrace
{
    private LevelFlowTrace(World world)
    {
        var listener = new EventData { name = "trace" };
        listener.response.AddListener(param =>
        {
            if (GameStateParam.Of(param) is { } state) GameTrace.GameStateRaised(world, state);
        });
        GameAssets.Of(world).GameStateEvent.RegisterListener(listener);
        Analytics.Of(world).Sent += sent => GameTrace.Analytics(world, sent);
        SaveLoad.Of(world).Saved += store => GameTrace.Save(world, store.Fetch(SaveKeys._level));
    }

    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.GetOrCreate(typeof(LevelFlowTrace).FullName!, () => new LevelFlowTrace(world));
    }
}
