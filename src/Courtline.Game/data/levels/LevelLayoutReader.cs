using System.Text.Json;

namespace Courtline.Game;

/// <summary>
/// Reads and checks one level layout file:
/// <code>
/// {
///   "name": "Open floor",
///   "carrier": { "position": [0, 2] }
/// }
/// </code>
/// and the optional court sections that <see cref="LevelAreasReader"/> reads.
/// Positions are floor points [x, z] in metres on the court, which spans x from
/// <see cref="CourtLayout.MinX"/> to <see cref="CourtLayout.MaxX"/> and z from
/// <see cref="CourtLayout.MinZ"/> to <see cref="CourtLayout.MaxZ"/> (the basket at the far +Z
/// end); they are read as world points on the floor, at height
/// <see cref="CourtLayout.FloorHeight"/>. Unknown fields are problems too, so a
/// misspelt field is caught instead of silently ignored.
/// </summary>
public static class LevelLayoutReader
{
    /// <summary>Entries that "teammates" and "rivals" may each hold.</summary>
    public const int MaxPlayers = LevelAreasReader.MaxPlayers;

    /// <summary>Entries that "forbidden" and "tutorialTargets" may each hold.</summary>
    public const int MaxZones = LevelAreasReader.MaxZones;

    private static readonly string[] TopFields = ["name", "carrier", LevelAreasReader.TeammatesField, LevelAreasReader.RivalsField, LevelAreasReader.ForbiddenField, LevelAreasReader.TutorialTargetsField];
    private static readonly string[] CarrierFields = ["position", "yaw"];

    /// <summary>The layout in <paramref name="text"/>, or null when anything in it is wrong; every problem is added to <paramref name="problems"/>.</summary>
    public static LevelLayout? Read(string file, string text, List<DataProblem> problems)
    {
        var reader = new DataReader(file, problems);
        using var document = reader.Parse(text);
        if (document is null) return null;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reader.Report("", "expected an object at the top, found " + DataReader.Describe(root));
            return null;
        }

        reader.RejectUnknown(root, "", TopFields);
        var name = reader.Text(root, "", "name", required: true);
        var carrier = ReadCarrier(reader, root);
        var teammateIndices = new List<int>();
        var rivalIndices = new List<int>();
        var teammates = LevelAreasReader.Teammates(reader, root, teammateIndices);
        var rivals = LevelAreasReader.Rivals(reader, root, rivalIndices);
        var forbidden = LevelAreasReader.Zones(reader, root, LevelAreasReader.ForbiddenField);
        var tutorialTargets = LevelAreasReader.Zones(reader, root, LevelAreasReader.TutorialTargetsField);
        LevelAreasReader.RejectSpawnsInZones(reader, LevelAreasReader.TeammatesField, teammates.Select(t => t.position), teammateIndices, forbidden);
        LevelAreasReader.RejectSpawnsInZones(reader, LevelAreasReader.RivalsField, rivals, rivalIndices, forbidden);
        if (reader.ProblemCount != 0 || name is null || carrier is null) return null;
        return new LevelLayout(file, name, carrier) { teammates = teammates, rivals = rivals, Forbidden = forbidden, TutorialTargets = tutorialTargets };
    }

    private static CarrierStart? ReadCarrier(DataReader reader, JsonElement root)
    {
        const string path = "carrier";
        if (reader.Object(root, "", path, required: true) is not { } carrier) return null;
        reader.RejectUnknown(carrier, path, CarrierFields);
        var position = LevelAreasReader.OnCourt(reader, carrier, path, "position", required: true);
        var yaw = reader.Number(carrier, path, "yaw", required: false, 0f, 360f);
        if (position is not { } p) return null;
        if (CourtLayout.IsOnEdge(p))
        {
            // The edge counts as off the court once play starts, so a start there would fail at once, every retry.
            reader.Report(DataReader.Join(path, "position"), $"[{p.X}, {p.Z}] is on the court's edge; the carrier must start inside it");
            return null;
        }

        return new CarrierStart(p, yaw ?? 0f);
    }
}
