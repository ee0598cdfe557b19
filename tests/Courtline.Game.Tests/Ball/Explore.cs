/*
 * Plays a far pass, a shot and a dunk from drawn strokes and writes what happened to the test
 * output for reading. Nothing is asserted, so a test here fails only when something throws. Each
 * one builds a CourtPlay, draws from the carrier, steps long enough for the play to unfold and
 * ends in Dump; the pass and the shot also tap the screen after 20 steps, while the dunk needs no
 * tap.
 */
using System.Numerics;
using Courtline.Game.Tests.Play;
using Xunit.Abstractions;

namespace Courtline.Game.Tests.Ball;

public sealed class Explore(ITestOutputHelper output)
{
    /// <summary>
    /// Trace lines containing a quoted "path" are left out, and the closing line adds the live
    /// state that shows where a play got stuck.
    /// </summary>
    private void Dump(CourtPlay play)
    {
        foreach (var l in play.Harness.TraceLines()) if (!l.Contains("\"path\"")) output.WriteLine(l);
        output.WriteLine($"carrier {play.Carrier} ball {play.Registry.ballController!.state} {play.Registry.ballController.Transform.Position} canDraw {play.Globals.canDraw} isPassing {play.Globals.isPassing} state {play.Globals.gameState}");
    }

    [Fact]
    public void Far_pass()
    {
        using var play = new CourtPlay(level: 4);
        var start = play.FromCarrier(-0.5f, 0f);
        play.Stroke([start, .. CourtPlay.Along(start, CourtPlay.Court(-5f, 9f), 12)]);
        play.Step(20);
        play.TapScreen();
        play.Step(90);
        Dump(play);
    }

    [Fact]
    public void Shot()
    {
        using var play = new CourtPlay(level: 5);
        var start = play.FromCarrier(0.3f, 0.4f);
        play.Stroke([start, .. CourtPlay.Along(start, CourtPlay.Court(1.6f, 12.5f), 6), .. CourtPlay.Along(CourtPlay.Court(1.6f, 12.5f), CourtPlay.Court(0f, 14.5f), 6)]);
        play.Step(20);
        play.TapScreen();
        play.Step(120);
        Dump(play);
    }

    [Fact]
    public void Dunk()
    {
        using var play = new CourtPlay(level: 5);
        var start = play.FromCarrier(0.3f, 0.4f);
        play.Stroke([start, .. CourtPlay.Along(start, CourtPlay.Court(2.5f, 14f), 8), .. CourtPlay.Along(CourtPlay.Court(2.5f, 14f), CourtPlay.Court(0.5f, 20.5f), 10)]);
        play.Step(200);
        Dump(play);
    }
}
