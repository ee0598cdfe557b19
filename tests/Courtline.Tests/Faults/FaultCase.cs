namespace Courtline.Tests.Faults;

/// <summary>
/// One bad input: how to prepare it in a fresh folder, the program's arguments, and what the
/// run must end with: its exit code, the one line (part of it) that names the problem, and
/// the state of the save file. An empty message means a run with no warning or error at all.
/// <see cref="Environment"/> runs the case in a child process with those variables set (and
/// the program's own start, its start profile included); <see cref="Needs"/> names a platform
/// condition, the case is skipped where it does not hold. <see cref="Absent"/> is a text no
/// line may hold, and <see cref="Then"/> checks what the run left beside the save.
/// </summary>
public sealed record FaultCase(string Name, Func<FaultFolder, string[]> Arrange, int ExitCode, string Message, SaveAfter Save)
{
    public Func<bool>? Needs { get; init; }

    public Func<FaultFolder, IReadOnlyDictionary<string, string>>? Environment { get; init; }

    public string? Absent { get; init; }

    /// <summary>Lines may be as long as a path can be; otherwise a line over 600 characters fails the case.</summary>
    public bool LongLines { get; init; }

    public Action<FaultFolder>? Then { get; init; }

    public override string ToString() => Name;
}
