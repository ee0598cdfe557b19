/*
 * Stages one failure of a level per case and follows it from its cause to the fail card, checking
 * that trace, outcome and card agree on the reason. The chosen failure picks a court in Court and
 * a script in Play. Play performs the input, waits for the cause and returns its frame number, and
 * the test counts from that frame until the card's panel is active. A second test checks that no
 * two reasons share their words.
 */
using Courtline.Game.Tests.Ball;
using Courtline.Game.Tests.Rivals;
using Courtline.Testing;

namespace Courtline.Game.Tests.Outcome;

/// <summary>Each way of failing a level is told apart: in the trace, on the card, and with the card soon after the cause.</summary>
public sealed class FailReasonTests
{
    /// <summary>
    /// Each value needs an arm of its own in both Court and Play. OffCourt takes the default arm in
    /// each, so a value added without arms would run as a walk off the court instead of failing to
    /// compile.
    /// </summary>
    public enum Failure
    {
        Steal,
        Interception,
        Block,
        RedShot,
        RedPass,
        OffCourt,
    }

    /// <summary>Frames from the cause to the card at most: 1.5 s at 1/30 s.</summary>
    private const int CardFrames = 45;

    [Theory]
    [InlineData(Failure.Steal, "stolen")]
    [InlineData(Failure.Interception, "intercepted")]
    [InlineData(Failure.Block, "blocked")]
    [InlineData(Failure.RedShot, "shotMissed")]
    [InlineData(Failure.RedPass, "passMissed")]
    [InlineData(Failure.OffCourt, "outOfBounds")]
    public void The_failure_carries_its_reason_and_its_card_says_it_within_a_second_and_a_half(Failure which, string reason)
    {
        using var court = Court(which);
        using var play = court.Start();
        var causeFrame = Play(play, which);

        var card = play.Scene.FindObjectOfType<FailWords>()!;
        // The object that is switched on and off sits two levels above the title, so moving the
        // title in the card's hierarchy breaks this lookup.
        var panel = card.Title!.GameObject.Transform.Parent!.Parent!.GameObject;
        // The wait is longer than CardFrames, so a card that is merely late fails on the range
        // below, which shows by how many frames.
        Assert.True(play.WaitFor(() => panel.ActiveSelf, 120), "the fail card never came");
        Assert.InRange(play.World.Time.FrameCount - causeFrame, 0, CardFrames);

        // Single also proves that the failure ended the level only once.
        var end = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("fail", end.GetProperty("value").GetString());
        Assert.Equal(reason, end.GetProperty("reason").GetString());
        // The expected words come from the outcome's own reason, so these lines only show that
        // card and outcome agree. The last assertion ties that reason to the literal name.
        var expected = FailWords.For(play.Scene.FindObjectOfType<LevelOutcome>()!.Reason);
        Assert.Equal(expected.Title, card.Title.Text);
        Assert.Equal(expected.Line, card.Line!.Text);
        Assert.Equal(reason, GameTrace.ReasonName(play.Scene.FindObjectOfType<LevelOutcome>()!.Reason));
    }

    [Fact]
    public void Every_reason_has_its_own_words()
    {
        // Runs over the whole FailReason enum, so a reason that no case above stages still needs a
        // title, a line and a trace name of its own.
        var reasons = Enum.GetValues<FailReason>();
        Assert.Equal(reasons.Length, reasons.Select(r => FailWords.For(r).Title).Distinct().Count());
        Assert.Equal(reasons.Length, reasons.Select(r => FailWords.For(r).Line).Distinct().Count());
        Assert.Equal(reasons.Length, reasons.Select(GameTrace.ReasonName).Distinct().Count());
    }

    private static RivalCourt Court(Failure which) => which switch
    {
        Failure.Steal => new RivalCourt((0f, 5f), [(0f, 9f)]),
        Failure.Interception => new RivalCourt((0f, 5f), [(0.3f, 6.8f)], [(0f, 13f)], ("JumpBlockPossibility", 0)),
        Failure.Block => new RivalCourt((0f, 9f), [(0f, 10.5f)], tuning: ("JumpBlockPossibility", 100)),
        Failure.RedShot => new RivalCourt((0f, 9f), []),
        Failure.RedPass => new RivalCourt((0f, 4f), [], [(0f, 16f)]),
        _ => new RivalCourt((5f, 5f), []),
    };

    // Plays the case and returns the frame of its cause.
    private static int Play(PlayHarness play, Failure which)
    {
        switch (which)
        {
            case Failure.Steal:
                play.DrawThrough((0f, 12f));
                Assert.True(play.WaitFor(() => play.RivalEvents().Contains("steal"), 150), "no steal");
                return RivalFrame(play, "steal");
            case Failure.Interception:
                play.HoldRivals();
                play.DrawThrough((0f, 13f));
                play.TapInBand(TimingBar.Red);
                Assert.True(play.WaitFor(() => play.RivalEvents().Contains("intercept"), 90), "no interception");
                return RivalFrame(play, "intercept");
            case Failure.Block:
                play.HoldRivals();
                play.DrawThrough((0f, 14.5f));
                play.TapInBand(TimingBar.Green);
                Assert.True(play.WaitFor(() => play.RivalEvents().Contains("block"), 90), "no block");
                return RivalFrame(play, "block");
            case Failure.RedShot:
                play.DrawThrough((0f, 14.5f));
                play.TapInBand(TimingBar.Red);
                // The flag is also false before the shot, so the flight has to be seen first;
                // waiting only for its end would return at once. The cause is the frame where the
                // flight ends.
                Assert.True(play.WaitFor(() => play.Globals.isBallInAir, 60));
                Assert.True(play.WaitFor(() => !play.Globals.isBallInAir, 90));
                return play.World.Time.FrameCount;
            case Failure.RedPass:
                play.DrawThrough((0f, 16f));
                play.TapInBand(TimingBar.Red);
                // Here the end of the level is itself the cause, so the count runs from the traced
                // levelEnd to the card.
                Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 1, 60));
                return play.TraceEvents("levelEnd")[0].GetProperty("frame").GetInt32();
            default:
                play.DrawThrough((CourtLayout.MaxX + 1.5f, 5.5f));
                Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 1, 200), "never left the court");
                return play.TraceEvents("levelEnd")[0].GetProperty("frame").GetInt32();
        }
    }

    /// <summary>
    /// Takes the frame from the first trace event of that kind, not from the clock after the wait.
    /// </summary>
    private static int RivalFrame(PlayHarness play, string what) =>
        play.TraceEvents("rival").First(e => e.GetProperty("value").GetString() == what).GetProperty("frame").GetInt32();
}
