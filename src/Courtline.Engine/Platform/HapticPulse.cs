namespace Courtline.Engine.Platform;

/// <summary>One vibration: how strong (metres of camera travel on the desktop) and for how many seconds.</summary>
public readonly record struct HapticPulse(HapticKind Kind, float Amplitude, float Duration);
