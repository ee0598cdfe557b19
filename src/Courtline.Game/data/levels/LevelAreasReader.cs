using System.Numerics;
using System.Text.Json;

namespace Courtline.Game;

/// <summary>
/// Reads the court sections of a level layout:
/// <code>
///   "teammates": [ { "position": [-5, 12] }, { "position": [5, 9], "runTo": [4, 15] } ],
///   "rivals": [ { "position": [0, 10] } ],
///   "forbidden": [ { "position": [0, 8], "radius": 1.2 } ],
///   "tutorialTargets": [ { "position": [0, 14], "radius": 1 } ]
/// </code>
/// Every section is optional. Points are floor points [x, z] that must lie on the court; a
/// radius is 0.2 to 6 metres.
/// </summary>
internal static class LevelAreasReader
{
    /// <summary>
    /// LevelLayoutReader builds its list of known top-level fields from these names, so both
    /// readers agree on them.
    /// </summary>
    public const string TeammatesField = "teammates";
    public const string RivalsField = "rivals";
    public const string ForbiddenField = "forbidden";
    public const string TutorialTargetsField = "tutorialTargets";
    public const float MinRadius = 0.2f;
    public const float MaxRadius = 6f;

    /// <summary>Entries the player lists may hold: more than a court has room for, few enough that every check and contact stays cheap.</summary>
    public const int MaxPlayers = 12;

    /// <summary>Entries the zone lists (forbidden zones, tutorial targets) may hold.</summary>
    public const int MaxZones = 24;

    /// <summary>
    /// Passed to RejectUnknown: a field read below but absent from its array would be reported as
    /// unknown and the layout refused.
    /// </summary>
    private static readonly string[] TeammateFields = ["position", "runTo"];
    private static readonly string[] ZoneFields = ["position", "radius"];
    private static readonly string[] RivalFields = ["position"];

    /// <summary>The teammates' spawn points, in file order; <paramref name="indices"/> gets each one's place in the file's list.</summary>
    public static IReadOnlyList<TeammateStart> Teammates(DataReader reader, JsonElement root, List<int>? indices = null)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var result = new List<TeammateStart>();
        if (reader.Array(root, "", TeammatesField, required: false, MaxPlayers) is not { } list) return result;
        var i = -1;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"{TeammatesField}[{++i}]";
            if (!IsObject(reader, entry, path)) continue;
            reader.RejectUnknown(entry, path, TeammateFields);
            var position = OnCourt(reader, entry, path, "position", required: true);
            var runTo = OnCourt(reader, entry, path, "runTo", required: false);
            if (position is not { } p) continue;
            result.Add(new TeammateStart(p, runTo));
            indices?.Add(i);
        }

        return result;
    }

    /// <summary>The rivals' spawn points, in file order; <paramref name="indices"/> gets each one's place in the file's list.</summary>
    public static IReadOnlyList<Vector3> Rivals(DataReader reader, JsonElement root, List<int>? indices = null)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var result = new List<Vector3>();
        if (reader.Array(root, "", RivalsField, required: false, MaxPlayers) is not { } list) return result;
        var i = -1;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"{RivalsField}[{++i}]";
            if (!IsObject(reader, entry, path)) continue;
            reader.RejectUnknown(entry, path, RivalFields);
            if (OnCourt(reader, entry, path, "position", required: true) is not { } p) continue;
            result.Add(p);
            indices?.Add(i);
        }

        return result;
    }

    public static IReadOnlyList<CourtZone> Zones(DataReader reader, JsonElement root, string field)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var result = new List<CourtZone>();
        if (reader.Array(root, "", field, required: false, MaxZones) is not { } list) return result;
        var i = -1;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"{field}[{++i}]";
            if (!IsObject(reader, entry, path)) continue;
            reader.RejectUnknown(entry, path, ZoneFields);
            var position = OnCourt(reader, entry, path, "position", required: true);
            var radius = reader.Number(entry, path, "radius", required: true, MinRadius, MaxRadius);
            if (position is { } p && radius is { } r) result.Add(new CourtZone(p, r));
        }

        return result;
    }

    /// <summary>
    /// Reports every spawn point of <paramref name="section"/> that stands inside one of
    /// <paramref name="zones"/>: a player there could never be reached by a path. Each is named
    /// by its place in the file's list, <paramref name="indices"/>, which skips entries already refused.
    /// </summary>
    public static void RejectSpawnsInZones(DataReader reader, string section, IEnumerable<Vector3> spawns, IReadOnlyList<int> indices, IReadOnlyList<CourtZone> zones)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(spawns);
        ArgumentNullException.ThrowIfNull(zones);
        if (zones.Count == 0) return;
        var i = 0;
        foreach (var spawn in spawns)
        {
            for (var z = 0; z < zones.Count; z++)
            {
                var zone = zones[z];
                var offset = new Vector2(spawn.X - zone.position.X, spawn.Z - zone.position.Z);
                if (offset.Length() >= zone.radius) continue;
                reader.Report($"{section}[{indices[i]}].position", $"[{spawn.X}, {spawn.Z}] is inside {ForbiddenField}[{z}] (centre [{zone.position.X}, {zone.position.Z}], radius {zone.radius})");
                break;
            }

            i++;
        }
    }

    /// <summary>
    /// Without this check, Member would report each required field of a non-object entry as
    /// missing, hiding the real mistake.
    /// </summary>
    private static bool IsObject(DataReader reader, JsonElement entry, string path)
    {
        if (entry.ValueKind == JsonValueKind.Object) return true;
        reader.Report(path, "expected an object, found " + DataReader.Describe(entry));
        return false;
    }

    /// <summary>The floor point <paramref name="name"/> of <paramref name="owner"/>, or null (with a problem) when it is missing, malformed or off the court.</summary>
    internal static Vector3? OnCourt(DataReader reader, JsonElement owner, string path, string name, bool required)
    {
        // FloorPoint has already recorded why it failed, so adding a problem here would repeat it;
        // an absent optional point stays silent.
        if (reader.FloorPoint(owner, path, name, required, CourtLayout.FloorHeight) is not { } p) return null;
        if (CourtLayout.Contains(p)) return p;
        reader.Report(DataReader.Join(path, name), $"[{p.X}, {p.Z}] is off the court (x {CourtLayout.MinX} to {CourtLayout.MaxX}, z {CourtLayout.MinZ} to {CourtLayout.MaxZ})");
        return null;
    }
}
