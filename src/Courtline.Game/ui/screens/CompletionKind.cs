namespace Courtline.Game;

/// <summary>How a level was completed, for the words on the complete screen.</summary>
public enum CompletionKind
{
    Shot = 0,
    Dunk = 1,
    DebugKey = 2,
}
