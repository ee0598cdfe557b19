namespace Courtline.Tests.Faults;

/// <summary>
/// One bad input: how to prepare it in a fresh folder, the program's arguments, and what the
/// run must end with: its exit code, the one line (part of it) that names the problem, and
/// the state of the save file. <see cref="Environment"/> runs the case in a child process
/// with those variables set; <see cref="Needs"/> names a platform condition, the case is
/// skipped where it does not hold.
/// </summary>
public sealed record FaultCase(string Name, Func<FaultFolder, string[]> Arrange, int ExitCode, string Message, SaveAfter Save)
{
    public Func<bool>? Needs { get; init; }

    public Func<FaultFolder, IReadOnlyDictionary<string, string>>? Environment { get; init; }

    public override string ToString() => Name;
}
