namespace Courtline.Game;

/// <summary>
/// How many stars a win earns, one to three: one for the win, one when no pass of the play was
/// caught only by luck (every scored shot is a green one, so a shot alone keeps it), and one
/// for flair: a dunk, a pass caught on green before the score, or a win at the first try. A win
/// by the debug key earns none.
/// </summary>
public static class StarRule
{
    public const int Most = 3;

    public static int Count(bool debugKey, bool luckyPass, bool dunk, bool cleanPass, bool retry)
    {
        if (debugKey) return 0;
        var stars = 1;
        if (!luckyPass) stars++;
        if (dunk || cleanPass || !retry) stars++;
        return stars;
    }
}
