/*
 * Takes a shot on level 5 with the timing tap in a chosen colour band and checks which sound its
 * end makes. The sound trace is read once while the ball is in the air and again after it lands.
 */
using Courtline.Game.Tests.Ball;
using Courtline.Testing;

namespace Courtline.Game.Tests.Sound;

public sealed class ShotSoundTests
{
    [Theory]
    [InlineData(TimingBar.Green, SoundNames.Net)]
    [InlineData(TimingBar.Yellow, SoundNames.Rim)]
    [InlineData(TimingBar.Orange, SoundNames.Rim)]
    [InlineData(TimingBar.Red, null)]
    public void A_shot_sounds_where_it_ends_the_net_for_a_basket_the_rim_for_a_near_miss(int band, string? expected)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        play.DrawThrough((1.6f, 12.5f), (0f, 14.5f));
        play.TapInBand(band);
        Assert.True(play.WaitFor(() => play.Globals.isBallInAir, 60));
        Assert.DoesNotContain(BallSounds(play), n => n is SoundNames.Net or SoundNames.Rim);

        Assert.True(play.WaitFor(() => !play.Globals.isBallInAir, 120));
        // Read when the wait has ended. The last check accepts a sound stamped one frame earlier,
        // but none from the flight.
        var arrivalFrame = play.Frame;
        var played = BallSounds(play);
        if (expected is null) Assert.DoesNotContain(played, n => n is SoundNames.Net or SoundNames.Rim);
        else Assert.Equal(expected, Assert.Single(played, n => n is SoundNames.Net or SoundNames.Rim));
        // The sound belongs to the arrival: nothing of it before the ball got there.
        Assert.All(play.TraceEvents("sound").Where(e => e.GetProperty("value").GetString() is SoundNames.Net or SoundNames.Rim),
            e => Assert.True(e.GetProperty("frame").GetInt32() >= arrivalFrame - 1));
    }

    /// <summary>
    /// Returns the names of all sounds traced since the start, not just those of the ball, so
    /// callers filter for net and rim.
    /// </summary>
    private static List<string?> BallSounds(PlayHarness play) =>
        [.. play.TraceEvents("sound").Select(e => e.GetProperty("value").GetString())];
}
