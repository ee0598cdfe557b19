using System.Globalization;
using System.Text.Json.Nodes;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

/// <summary>
/// An asset folder whose third layout puts the carrier, teammates and rivals where a case
/// needs them, with the shipped tuning file and some of its values replaced. Played as
/// saved level 3, so the court is live at once and no tutorial runs.
/// </summary>
internal sealed class RivalCourt : IDisposable
{
    public const int Level = 3;

    public RivalCourt((float X, float Z) carrier, (float X, float Z)[] rivals, (float X, float Z)[]? teammates = null, params (string Name, double Value)[] tuning)
    {
        Root = Path.Combine(Path.GetTempPath(), "courtline-rivals-" + Path.GetRandomFileName());
        var levels = Path.Combine(Root, "levels");
        Directory.CreateDirectory(levels);
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", TuningReader.FileName)))!.AsObject();
        foreach (var (name, value) in tuning) shipped[name] = value;
        File.WriteAllText(Path.Combine(Root, TuningReader.FileName), shipped.ToJsonString());
        for (var i = 1; i < Level; i++) File.WriteAllText(Path.Combine(levels, $"level{i:00}.json"), $"{{ \"name\": \"Plain {i}\", \"carrier\": {{ \"position\": [0, 3] }} }}");
        var layout = new JsonObject
        {
            ["name"] = "Rival case",
            ["carrier"] = new JsonObject { ["position"] = Point(carrier) },
            ["teammates"] = new JsonArray([.. (teammates ?? []).Select(t => (JsonNode)new JsonObject { ["position"] = Point(t) })]),
            ["rivals"] = new JsonArray([.. rivals.Select(r => (JsonNode)new JsonObject { ["position"] = Point(r) })]),
        };
        File.WriteAllText(Path.Combine(levels, $"level{Level:00}.json"), layout.ToJsonString());
    }

    public string Root { get; }

    /// <summary>Boots the game on this court and starts play.</summary>
    public PlayHarness Start(ulong seed = 7) => GamePlay.Start(new PlayOptions { Seed = seed, SavedLevel = Level, AssetFolder = Root });

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static JsonArray Point((float X, float Z) p) => new(JsonValue.Create(p.X), JsonValue.Create(p.Z));
}
