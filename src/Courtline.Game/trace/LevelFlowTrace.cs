using Courtline.Engine;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// Writes the level flow to the run trace: every raise of the game-state event, every analytics
/// progression event, the instant replay's start and end, every write of the save file, every stored preference and every mixer parameter set. The hooks are world-wide, like the
/// assets they listen to, and are attached once per world. A raise is written as it begins,
/// before any listener reacts, so that it comes before the saves and events it causes.
/// </summary>
public sealed class LevelFlowTrace
{
    private LevelFlowTrace(World world, Trace trace)
    {
        GameAssets.Of(world).GameStateEvent.Raising += param =>
        {
            if (GameStateParam.Of(param) is { } state) GameTrace.GameStateRaised(trace, state);
        };
        Analytics.Of(world).Sent += sent => GameTrace.Analytics(trace, sent);
        var replay = InstantReplayLink.Of(world);
        replay.Started += () => InstantReplayTrace.Started(trace);
        replay.Ended += same => InstantReplayTrace.Ended(trace, same);
        SaveLoad.Of(world).Saved += store => GameTrace.Save(trace, store.SavedLevel);
        world.Preferences.Stored += (key, value) => GameTrace.Preference(trace, key, value);
        world.Audio.ParameterSet += (parameter, decibels) => GameTrace.Mixer(trace, parameter, decibels);
    }

    /// <summary>Attaches the hooks writing to <paramref name="trace"/>, unless this world already has them.</summary>
    public static void Attach(World world, Trace trace)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(trace);
        world.Assets.GetOrCreate(typeof(LevelFlowTrace).FullName!, () => new LevelFlowTrace(world, trace));
    }
}
