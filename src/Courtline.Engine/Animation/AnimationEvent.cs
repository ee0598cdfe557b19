namespace Courtline.Engine.Animation;

/// <summary>A named mark at <paramref name="Time"/> seconds of a clip; the animator raises it when playback crosses that time.</summary>
public readonly record struct AnimationEvent(string Name, float Time);
