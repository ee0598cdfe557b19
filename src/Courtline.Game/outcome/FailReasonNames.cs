namespace Courtline.Game;

/// <summary>The names of the fail reasons in the trace and the tools' reports.</summary>
public static class FailReasonNames
{
    // Indexed by FailReason.
    private static readonly string[] Names = ["none", "stolen", "intercepted", "blocked", "shotMissed", "passMissed", "outOfBounds"];

    /// <summary><c>stolen</c>, <c>intercepted</c>, <c>blocked</c>, <c>shotMissed</c>, <c>passMissed</c>, <c>outOfBounds</c>, or <c>none</c>.</summary>
    public static string Of(FailReason reason) => (uint)reason < (uint)Names.Length ? Names[(int)reason] : "none";
}
