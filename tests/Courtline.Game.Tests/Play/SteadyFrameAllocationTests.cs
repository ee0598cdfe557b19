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

    private static long Measure(PlayHarness play, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
