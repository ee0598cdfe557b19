namespace Courtline.Game;

/// <summary>The kinds of level progression events sent to the analytics service.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
