namespace Courtline.Engine.Platform;

/// <summary>The vibrations the game asks for.</summary>
public enum HapticKind
{
    Success,
    Failure,
}
