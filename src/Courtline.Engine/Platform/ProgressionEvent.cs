namespace Courtline.Engine.Platform;

/// <summary>One progression event as sent: its kind, the level as text and the frame it was sent in.</summary>
public readonly record struct ProgressionEvent(ProgressionKind Kind, string Level, int Frame);
