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

    private static readonly string[] Fields = [nameof(TuningValues.SlowSpeedCurve), nameof(TuningValues.TeammatePassAreaSize), nameof(TuningValues.SwipeTurnRate), CameraTuningReader.Field,
        nameof(TuningValues.PassCurve), nameof(TuningValues.PassCurveTutorial), nameof(TuningValues.ShotCurve), nameof(TuningValues.ShotCurveTutorial)];

    public static TuningValues Read(string text, List<DataProblem> problems)
    {
        var values = new TuningValues();
        var reader = new DataReader(FileName, problems);
        using var document = reader.Parse(text);
        if (document is null) return values;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reader.Report("", "expected an object at the top, found " + DataReader.Describe(root));
            return values;
        }

        reader.RejectUnknown(root, "", Fields);
        if (reader.Curve(root, "", nameof(TuningValues.SlowSpeedCurve), required: true, 0f, 1f) is { } slow) values.SlowSpeedCurve = slow;
        if (reader.Number(root, "", nameof(TuningValues.TeammatePassAreaSize), required: false, 0f, 10f) is { } passArea) values.TeammatePassAreaSize = passArea;
        if (reader.Number(root, "", nameof(TuningValues.SwipeTurnRate), required: false, 0f, 10f) is { } turn) values.SwipeTurnRate = turn;
        if (reader.Curve(root, "", nameof(TuningValues.PassCurve), required: false, 0f, 100f) is { } pass) values.PassCurve = pass;
        if (reader.Curve(root, "", nameof(TuningValues.PassCurveTutorial), required: false, 0f, 100f) is { } passTut) values.PassCurveTutorial = passTut;
        if (reader.Curve(root, "", nameof(TuningValues.ShotCurve), required: false, 0f, 100f) is { } shot) values.ShotCurve = shot;
        if (reader.Curve(root, "", nameof(TuningValues.ShotCurveTutorial), required: false, 0f, 100f) is { } shotTut) values.ShotCurveTutorial = shotTut;
        values.Cameras = CameraTuningReader.Read(reader, root);
        return values;
    }
}
