using Courtline.Testing;
namespace Courtline.Game.Tests.Play;

[Collection(FrameAllocationCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Standing_and_running_frames_allocate_nothing()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.Step(30);
        var standing = Measure(play, 30);

        var start = play.FromCarrier(0f, 0.6f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(2f, 14f), 30)]);
        play.Step(10);
        var running = Measure(play, 30);

        Assert.True(play.Globals.canPlayerMove);
        Assert.Equal(0, standing);
        Assert.Equal(0, running);
    }

    [Fact]
    public void A_level_left_alone_through_steal_fail_and_its_screen_allocates_next_to_nothing()
    {
        // Level 3 untouched: the teammates keep turning toward their marks, a rival steals at frame
        // 635, the level fails at 640 and the fail screen shows at 686. Tween records, the lists a
        // waking screen joins and the analytics line are made before play; what is left are a few
        // routines and event arguments (about 2.7 KB here, with first-call costs of compiled code).
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        play.Step(30);
        var allocated = Measure(play, 700);

        Assert.Equal(GlobalVariables.GameState.LevelEnd, play.Globals.gameState);
        Assert.True(allocated < 4000, $"{allocated} bytes");
    }

    private static long Measure(PlayHarness play, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
