/*
 * Builds a TuningValues from the text of the tuning file by starting with the defaults and
 * overwriting only what passes its checks. Read parses the text, checks the member names, then
 * takes the members one by one through a single DataReader, which adds problems to the caller's
 * list. TurnLimits and MoveTargets handle the two members whose parts stand or fall together, and
 * CameraTuningReader handles the camera section. Nothing is logged here: Tuning may run Read on a
 * pool thread and logs the collected problems later.
 */
using System.Text.Json;

namespace Courtline.Game;

/// <summary>
/// Reads and checks "tuning.json", an object with one member per tuning value:
/// <code>
/// { "SlowSpeedCurve": [[1, 0.3], [3, 0.25], [10, 0.18], [40, 0.12]] }
/// </code>
/// A value that is missing or wrong keeps its default and is reported; the rest of the file
/// still counts. Unknown members are reported, so a misspelt name does not pass unseen.
/// </summary>
public static class TuningReader
{
    public const string FileName = "tuning.json";

    /// <summary>
    /// Spelled out because the member's name in the file differs from the property it fills,
    /// ViewTurnLimits.
    /// </summary>
    private const string ViewTurnLimitsField = "CameraTurnLimits";

    /// <summary>
    /// Must list each member that Read takes: a name left out would be reported as unknown even
    /// though its value is still applied. Because of nameof, renaming a TuningValues member also
    /// renames it in the file.
    /// </summary>
    private static readonly string[] Fields = [nameof(TuningValues.SlowSpeedCurve), nameof(TuningValues.TeammatePassAreaSize), nameof(TuningValues.SwipeTurnRate), ViewTurnLimitsField, CameraTuningReader.Field,
        nameof(TuningValues.PassCurve), nameof(TuningValues.PassCurveTutorial), nameof(TuningValues.ShotCurve), nameof(TuningValues.ShotCurveTutorial),
        nameof(TuningValues.RivalSpeedCurve), nameof(TuningValues.RivalStealArea), nameof(TuningValues.RivalMinDistanceForMovement), nameof(TuningValues.JumpBlockPossibility),
        nameof(TuningValues.RivalMoveTargets), nameof(TuningValues.DribblePastFailRate), nameof(TuningValues.DribblePastPos)];

    /// <summary>
    /// Never returns null: text that does not parse, or a top level that is not an object, gives
    /// the full defaults.
    /// </summary>
    public static TuningValues Read(string text, List<DataProblem> problems)
    {
        var values = new TuningValues();
        var reader = new DataReader(FileName, problems);
        // The elements below read from this document, so all reading must finish before it is
        // disposed on return.
        using var document = reader.Parse(text);
        if (document is null) return values;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reader.Report("", "expected an object at the top, found " + DataReader.Describe(root));
            return values;
        }

        reader.RejectUnknown(root, "", Fields);
        // A null result skips the assignment, which is how a default survives. The 0 to 1 bounds
        // concern a point's second number; the first is a level number such as 40.
        if (reader.Curve(root, "", nameof(TuningValues.SlowSpeedCurve), required: true, 0f, 1f) is { } slow) values.SlowSpeedCurve = slow;
        // The pattern tests for null, not zero, so a 0 returned by the reader replaces the default
        // 1.6.
        if (reader.Number(root, "", nameof(TuningValues.TeammatePassAreaSize), required: false, 0f, 10f) is { } passArea) values.TeammatePassAreaSize = passArea;
        if (reader.Number(root, "", nameof(TuningValues.SwipeTurnRate), required: false, 0f, 10f) is { } turn) values.SwipeTurnRate = turn;
        if (reader.Curve(root, "", nameof(TuningValues.PassCurve), required: false, 0f, 100f) is { } pass) values.PassCurve = pass;
        if (reader.Curve(root, "", nameof(TuningValues.PassCurveTutorial), required: false, 0f, 100f) is { } passTut) values.PassCurveTutorial = passTut;
        if (reader.Curve(root, "", nameof(TuningValues.ShotCurve), required: false, 0f, 100f) is { } shot) values.ShotCurve = shot;
        if (reader.Curve(root, "", nameof(TuningValues.ShotCurveTutorial), required: false, 0f, 100f) is { } shotTut) values.ShotCurveTutorial = shotTut;
        if (reader.Curve(root, "", nameof(TuningValues.RivalSpeedCurve), required: false, 0f, 10f) is { } rivalSpeed) values.RivalSpeedCurve = rivalSpeed;
        if (reader.Number(root, "", nameof(TuningValues.RivalStealArea), required: false, 0f, 5f) is { } stealArea) values.RivalStealArea = stealArea;
        if (reader.Number(root, "", nameof(TuningValues.RivalMinDistanceForMovement), required: false, 0f, 40f) is { } chase) values.RivalMinDistanceForMovement = chase;
        if (reader.WholeNumber(root, "", nameof(TuningValues.JumpBlockPossibility), required: false, 0, 100) is { } jump) values.JumpBlockPossibility = jump;
        if (MoveTargets(reader, root) is { } targets) values.RivalMoveTargets = targets;
        if (reader.Number(root, "", nameof(TuningValues.DribblePastFailRate), required: false, 0f, 100f) is { } fail) values.DribblePastFailRate = fail;
        if (reader.WholeNumber(root, "", nameof(TuningValues.DribblePastPos), required: false, 0, 2) is { } pos) values.DribblePastPos = pos;
        if (TurnLimits(reader, root) is { } limits) values.ViewTurnLimits = limits;
        // Assigned without a null test; states missing from the result are covered by
        // CameraStates.Defaults.
        values.Cameras = CameraTuningReader.Read(reader, root);
        return values;
    }

    // { "swipeMax": 90, "viewMax": 20 } in degrees; both or neither, the view's no more than the swipe's.
    private static ViewTurnLimits? TurnLimits(DataReader reader, JsonElement root)
    {
        if (reader.Object(root, "", ViewTurnLimitsField, required: false) is not { } limits) return null;
        reader.RejectUnknown(limits, ViewTurnLimitsField, ["swipeMax", "viewMax"]);
        var swipe = reader.Number(limits, ViewTurnLimitsField, "swipeMax", required: true, 0f, 180f);
        var view = reader.Number(limits, ViewTurnLimitsField, "viewMax", required: true, 0f, 180f);
        // Tested only after both reads, so one pass can report problems in both numbers.
        if (swipe is not { } s || view is not { } v) return null;
        var read = new ViewTurnLimits(s, v);
        // Each number can be in range while the pair is refused, as with swipeMax 20 and viewMax
        // 90.
        if (read.IsOrdered) return read;
        reader.Report(ViewTurnLimitsField, "expected viewMax <= swipeMax");
        return null;
    }

    // Floor points [x, z] on the court; any bad entry rejects the list, so the defaults stay whole.
    private static List<System.Numerics.Vector3>? MoveTargets(DataReader reader, JsonElement root)
    {
        const string name = nameof(TuningValues.RivalMoveTargets);
        if (reader.Array(root, "", name, required: false, DataReader.MaxCurvePoints) is not { } list) return null;
        var result = new List<System.Numerics.Vector3>(list.GetArrayLength());
        // A flag rather than an early return, so later bad entries are reported too.
        var ok = true;
        var i = -1;
        foreach (var entry in list.EnumerateArray())
        {
            // Counted before any check, so a skipped entry still uses up its index and messages
            // match the file.
            var at = $"{name}[{++i}]";
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 2)
            {
                reader.Report(at, "expected a floor point [x, z], found " + DataReader.Describe(entry));
                ok = false;
                continue;
            }

            var x = reader.Number(entry[0], at + "[0]", CourtLayout.MinX, CourtLayout.MaxX);
            var z = reader.Number(entry[1], at + "[1]", CourtLayout.MinZ, CourtLayout.MaxZ);
            if (x is { } vx && z is { } vz) result.Add(CourtLayout.Floor(vx, vz));
            else ok = false;
        }

        // Three good points and one bad give null, not a list of three.
        return ok ? result : null;
    }
}
