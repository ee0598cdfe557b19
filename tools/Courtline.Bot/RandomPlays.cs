using Courtline.Engine.Mathx;

namespace Courtline.Bot;

/// <summary>
/// Random but plausible plays, as a new player might try them: a dunk, a shot, or a pass to any
/// teammate followed by a dunk or a shot, each stroke straight or bent by a random amount and
/// drawn round a forbidden zone in its way, and each timing bar tapped at a random moment of its
/// first sweep (so a band is hit about as often as it is wide). A finish that comes to nothing
/// (the carrier stops short of the area) is followed by one more. The same seed gives the same plays.
/// </summary>
internal static class RandomPlays
{
    /// <summary>Bar frames from the bar's start to its far end and back: one sweep of two seconds at 1/30 s.</summary>
    private const int SweepFrames = 60;

    public static Plan Make(GameRandom random, int teammates)
    {
        var kind = random.Range(0, teammates > 0 ? 3 : 2);
        var finish = Finish(random, kind == 2 ? (random.Chance(50) ? LegKind.Dunk : LegKind.Shot) : kind == 0 ? LegKind.Dunk : LegKind.Shot);
        // Drawn only when the finish came to nothing: the carrier stopped short of the area.
        var again = Finish(random, random.Chance(50) ? LegKind.Dunk : LegKind.Shot);
        if (kind != 2) return new Plan([finish, again]);
        var pass = new Leg(LegKind.Pass, random.Range(0, teammates), Bend(random), 0, Tap(random), Detour: true);
        return new Plan([pass, finish, again]);
    }

    private static Leg Finish(GameRandom random, LegKind kind) => new(kind, 0, Bend(random), 0, Tap(random), Detour: true);

    // Straight a third of the time, otherwise bent up to six court units either way.
    private static float Bend(GameRandom random) => random.Chance(33) ? 0f : random.Range(-6f, 6f);

    private static int Tap(GameRandom random) => random.Range(2, SweepFrames + 1);
}
