namespace Courtline.Game;

/// <summary>One thing wrong with a data file: which file, which field (a dotted path, "" for the whole file) and what.</summary>
public readonly record struct DataProblem(string File, string Field, string Problem)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Field}: {Problem}";
}
