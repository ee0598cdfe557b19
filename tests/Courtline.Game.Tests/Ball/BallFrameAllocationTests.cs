using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

[Collection(FrameAllocationCollection.Name)]
public sealed class BallFrameAllocationTests
{
    [Fact]
    public void Frames_of_a_running_bar_a_pass_in_flight_a_shot_in_flight_and_a_dunk_jump_allocate_nothing()
    {
        // A first pass and shot warm every path, so the measured second ones run on reused state.
        Measure(warm: true);
        Assert.Equal((0L, 0L, 0L, 0L), Measure(warm: false));
    }

    private static (long Bar, long Pass, long Shot, long Dunk) Measure(bool warm)
    {
        long bar, pass, shot, dunk;
        using (var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 }))
        {
            play.DrawThrough([(-4.5f, 11f)]);
            play.Step(20);
            bar = Frames(play, 10);
            play.TapInBand(TimingBar.Green);
            play.WaitFor(() => play.Globals.isBallInAir, 30);
            play.Step(2);
            pass = Frames(play, 10);
        }

        using (var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 }))
        {
            play.DrawThrough([(1.6f, 12.5f), (0f, 14.5f)]);
            play.TapInBand(TimingBar.Green);
            play.WaitFor(() => play.Globals.isBallInAir, 30);
            play.Step(2);
            shot = Frames(play, 10);
        }

        using (var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 }))
        {
            play.DrawThrough([(2.5f, 14f), (0.5f, 20.5f)]);
            play.WaitFor(() => play.World.Time.TimeScale < 1f, 300);
            // A standing teammate starts a short look-at each frame; at half time scale more of
            // them overlap, and the scene's tween pool grows over the jump's first 15 frames.
            play.Step(20);
            dunk = Frames(play, 10);
        }

        return warm ? default : (bar, pass, shot, dunk);
    }

    private static long Frames(PlayHarness play, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
