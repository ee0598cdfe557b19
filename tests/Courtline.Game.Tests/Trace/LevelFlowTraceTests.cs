/*
 * Plays a level to its end after a scene reload, then reads the trace back as JSON lines to check
 * their number and order. It catches hooks attached twice and a save written ahead of the state
 * change that causes it.
 */
using System.Text.Json;
using Courtline.Engine.Input;
using Courtline.Testing;

namespace Courtline.Game.Tests.Trace;

public sealed class LevelFlowTraceTests
{
    [Fact]
    public void A_level_completed_after_a_reload_writes_each_raise_once_and_before_the_save_it_causes()
    {
        using var h = new PlayHarness(seed: 2);
        h.RegisterGame();
        // Registering again, as a second catalogue would, must not attach a second set of hooks.
        h.RegisterGame();
        h.Load(GameScenes.GameScene);
        h.Step();
        h.World.Scenes.ReloadActiveScene();
        h.Step(2);
        h.Press(Key.S);
        Assert.True(h.StepUntil(() => h.TraceEvents("gameState").Exists(e => Value(e) == "LevelComplete"), 30));
        // Two more steps let a late save or a duplicate line reach the trace before it is read.
        h.Step(2);

        var lines = h.TraceLines().Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        var states = lines.Where(l => Name(l) == "gameState").Select(Value).ToList();
        // One MainMenu for the load and one for the reload; a second set of hooks would double
        // them.
        Assert.Equal(["MainMenu", "MainMenu", "LevelComplete"], states);
        Assert.Single(lines, l => Name(l) == "analytics" && l.GetProperty("kind").GetString() == "complete");

        // FindIndex gives -1 when nothing matches, which would satisfy the comparison below, but
        // the check of the states above has already proved that this line exists.
        var complete = lines.FindIndex(l => Name(l) == "gameState" && Value(l) == "LevelComplete");
        var save = lines.FindIndex(l => Name(l) == "save" && l.GetProperty("value").GetInt32() == 2);
        Assert.Single(lines, l => Name(l) == "save" && l.GetProperty("value").GetInt32() == 2);
        Assert.True(complete < save, $"the save of level 2 (line {save}) comes before the raise that causes it (line {complete})");
    }

    private static string? Name(JsonElement line) => line.GetProperty("event").GetString();

    /// <summary>
    /// Gives null for a missing or non-string value, so a numeric one does not throw.
    /// </summary>
    private static string? Value(JsonElement line) => line.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
