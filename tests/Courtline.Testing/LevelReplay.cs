using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Testing;

/// <summary>
/// Plays a replay on one level with one seed, headless, the way the program plays
/// <c>--level N --replay FILE</c>, and tells how the level ended. The bot checks every play it
/// keeps with this, and the level tests replay the kept files with it.
/// </summary>
public static class LevelReplay
{
    /// <summary>Frames stepped after the last input: room for a flight, a dunk's jump and a level end's delay.</summary>
    public const int SettleFrames = 300;

    /// <summary>"complete" or "fail" from the first level end, or null when the level did not end.</summary>
    public static string? Outcome(ReplayScript script, int level, ulong seed, string? assetFolder = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        using var harness = new PlayHarness(new PlayOptions { Seed = seed, SavedLevel = level, AssetFolder = assetFolder });
        string? outcome = null;
        var listener = new EventData();
        listener.response.AddListener(p =>
        {
            var state = (GameState)p[0];
            if (outcome is null && state == GameState.LevelComplete) outcome = "complete";
            else if (outcome is null && state == GameState.LevelFail) outcome = "fail";
        });
        GameAssets.Of(harness.World).GameStateEvent.RegisterListener(listener);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        script.Feed(harness.Input);
        harness.Step(script.LastFrame + 1);
        for (var i = 0; i < SettleFrames && outcome is null; i++) harness.Step();
        return outcome;
    }
}
