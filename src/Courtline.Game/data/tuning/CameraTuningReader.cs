/*
 * Turns the camera part of the parsed tuning document into a dictionary keyed by state name. Read
 * walks the known state names, takes five values for each state present, and stores an entry only
 * when all five are usable; Vector does the same for a three-number offset. Problems go through
 * the caller's DataReader, and a state left out of the result falls back to its defaults
 * elsewhere.
 */
using System.Text.Json;

namespace Courtline.Game;

/// <summary>
/// Reads the "Cameras" member of "tuning.json": one object per camera state named in
/// <see cref="CameraStates.Names"/>, each with all of
/// <code>
/// "Standing": { "posOffset": [0, 0, -12.5], "lookOffset": [38, 0, 0], "followSpeed": 4, "lookSpeed": 5, "fieldOfView": 50 }
/// </code>
/// A state that is missing or wrong keeps its default values.
/// </summary>
internal static class CameraTuningReader
{
    public const string Field = "Cameras";

    private static readonly string[] StateFields = ["posOffset", "lookOffset", "followSpeed", "lookSpeed", "fieldOfView"];

    public static Dictionary<string, CameraStateTuning> Read(DataReader reader, JsonElement root)
    {
        var result = new Dictionary<string, CameraStateTuning>(StringComparer.Ordinal);
        if (reader.Object(root, "", Field, required: false) is not { } cameras) return result;
        reader.RejectUnknown(cameras, Field, [.. CameraStates.Names]);
        foreach (var name in CameraStates.Names)
        {
            if (reader.Object(cameras, Field, name, required: false) is not { } state) continue;
            var path = Field + "." + name;
            reader.RejectUnknown(state, path, StateFields);
            // All five values are read before any is tested, so one bad value does not keep the
            // others from being checked.
            var pos = Vector(reader, state, path, "posOffset");
            var look = Vector(reader, state, path, "lookOffset");
            var follow = reader.Number(state, path, "followSpeed", required: true, 0f, 100f);
            var lookSpeed = reader.Number(state, path, "lookSpeed", required: true, 0f, 100f);
            var fov = reader.Number(state, path, "fieldOfView", required: true, 10f, 120f);
            // A state is taken whole or not at all: with a bad followSpeed and four good values,
            // no entry is made.
            if (pos is { } p && look is { } l && follow is { } f && lookSpeed is { } ls && fov is { } v) result[name] = new CameraStateTuning(p, l, f, ls, v);
        }

        return result;
    }

    private static System.Numerics.Vector3? Vector(DataReader reader, JsonElement owner, string path, string name)
    {
        if (reader.Member(owner, path, name, required: true) is not { } value) return null;
        var field = DataReader.Join(path, name);
        // The kind is tested first because GetArrayLength throws on an element that is not an
        // array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            reader.Report(field, "expected a list of three numbers, found " + DataReader.Describe(value));
            return null;
        }

        var x = reader.Number(value[0], field + "[0]");
        var y = reader.Number(value[1], field + "[1]");
        var z = reader.Number(value[2], field + "[2]");
        return x is { } vx && y is { } vy && z is { } vz ? new System.Numerics.Vector3(vx, vy, vz) : null;
    }
}
