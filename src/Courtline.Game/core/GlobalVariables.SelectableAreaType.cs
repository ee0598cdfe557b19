namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>Kind of a court area that a drawn path can reach.</summary>
    public enum SelectableAreaType
    {
        Teammate = 0,
        Shoot = 1,
        Dunk = 2,
        Tutorial = 3,
        Forbidden = 4,
    }
}
