namespace Courtline.Bot;

/// <summary>The plays the bot tries on a layout, simplest first.</summary>
internal static class PlanList
{
    private static readonly float[] Bends = [0f, 2f, -2f, 4f, -4f, 6f, -6f];

    public static List<Plan> For(LevelLayoutInfo layout)
    {
        var plans = new List<Plan>();
        foreach (var bend in Bends)
        {
            plans.Add(new Plan([new Leg(LegKind.Dunk, 0, bend, 0)]));
            plans.Add(new Plan([new Leg(LegKind.Shot, 0, bend, 0)]));
        }

        for (var t = 0; t < layout.TeammateCount; t++)
        {
            foreach (var bend in Bends)
            {
                foreach (var next in new[] { LegKind.Dunk, LegKind.Shot })
                {
                    foreach (var nextBend in Bends)
                        plans.Add(new Plan([new Leg(LegKind.Pass, t, bend, 0), new Leg(next, 0, nextBend, 0)]));
                }
            }
        }

        // Later green frames, for bars whose first green tap lands on the edge.
        foreach (var bend in Bends) plans.Add(new Plan([new Leg(LegKind.Shot, 0, bend, 2)]));
        return plans;
    }

    /// <summary>Plays meant to lose: a shot stopped on red, from the start or after a pass.</summary>
    public static List<Plan> Losing(LevelLayoutInfo layout)
    {
        var plans = new List<Plan>();
        foreach (var bend in Bends) plans.Add(new Plan([new Leg(LegKind.Shot, 0, bend, -1)]));
        for (var t = 0; t < layout.TeammateCount; t++)
        {
            foreach (var bend in Bends)
            {
                foreach (var nextBend in Bends)
                    plans.Add(new Plan([new Leg(LegKind.Pass, t, bend, 0), new Leg(LegKind.Shot, 0, nextBend, -1)]));
            }
        }

        return plans;
    }
}
