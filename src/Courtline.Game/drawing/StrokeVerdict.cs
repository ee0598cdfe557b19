namespace Courtline.Game;

/// <summary>What a finished stroke selected: a pass, a shot, a dunk, and whether it touched a lesson's target.</summary>
public record struct StrokeVerdict(bool Pass, bool Shoot, bool Dunk, bool TouchedTarget);
