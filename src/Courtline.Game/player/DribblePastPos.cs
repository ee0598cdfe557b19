namespace Courtline.Game;

/// <summary>Which set of dribble moves a <see cref="PlayerDribblePast"/> plays.</summary>
public enum DribblePastPos
{
    Left = 0,
    Mid = 1,
    Right = 2,
}
