namespace Courtline.Engine.Platform;

/// <summary>The three level progression events the analytics service records.</summary>
public enum ProgressionKind
{
    Start,
    Complete,
    Fail,
}
