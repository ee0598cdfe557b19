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
/// <see cref="CourtMinX"/> to <see cref="CourtMaxX"/> and z from <see cref="CourtMinZ"/> to
/// <see cref="CourtMaxZ"/> (the basket at the far +Z end); they are read as world points on
/// the floor, at height <see cref="FloorHeight"/>. Unknown fields are problems too, so a
/// misspelt field is caught instead of silently ignored.
/// </summary>
public static class LevelLayoutReader
{
    public const float CourtMinX = -8f;
    public const float CourtMaxX = 8f;
    public const float CourtMinZ = -4f;
    public const float CourtMaxZ = 26f;
    public const float FloorHeight = -0.5f;

    private static readonly string[] TopFields = ["name", "carrier", LevelAreasReader.TeammatesField, LevelAreasReader.ForbiddenField, LevelAreasReader.TutorialTargetsField];
    private static readonly string[] CarrierFields = ["position"];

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
        var teammates = LevelAreasReader.Teammates(reader, root);
        var forbidden = LevelAreasReader.Zones(reader, root, LevelAreasReader.ForbiddenField);
        var tutorialTargets = LevelAreasReader.Zones(reader, root, LevelAreasReader.TutorialTargetsField);
        if (reader.ProblemCount != 0 || name is null || carrier is null) return null;
        return new LevelLayout(file, name, carrier) { teammates = teammates, forbidden = forbidden, tutorialTargets = tutorialTargets };
    }

    private static CarrierStart? ReadCarrier(DataReader reader, JsonElement root)
    {
        const string path = "carrier";
        if (reader.Object(root, "", path, required: true) is not { } carrier) return null;
        reader.RejectUnknown(carrier, path, CarrierFields);
        var position = reader.FloorPoint(carrier, path, "position", required: true, FloorHeight);
        if (position is not { } p) return null;
        if (p.X < CourtMinX || p.X > CourtMaxX || p.Z < CourtMinZ || p.Z > CourtMaxZ)
        {
            reader.Report(path + ".position", $"[{p.X}, {p.Z}] is off the court (x {CourtMinX} to {CourtMaxX}, z {CourtMinZ} to {CourtMaxZ})");
            return null;
        }

        return new CarrierStart(p);
    }
}
