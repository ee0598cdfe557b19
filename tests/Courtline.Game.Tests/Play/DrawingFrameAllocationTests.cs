using Courtline.Testing;
namespace Courtline.Game.Tests.Play;

[Collection(FrameAllocationCollection.Name)]
public sealed class DrawingFrameAllocationTests
{
    [Fact]
    public void Frames_that_add_a_point_allocate_only_when_a_buffer_grows()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.Step(30);
        var start = play.FromCarrier(0f, 0.6f);
        var points = GamePlay.Along(start, play.FromCarrier(3f, 16f), 40);
        play.TouchDown(start);

        var adding = 0;
        var allocating = 0;
        foreach (var p in points)
        {
            var before = play.Draw.clickPoints.Count;
            var bytes = play.MoveAndMeasureFrame(p);
            if (play.Draw.clickPoints.Count == before) continue;
            adding++;
            if (bytes != 0) allocating++;
        }

        // Buffers grow by doubling, so only a handful of the point-adding frames allocate; work
        // that allocates per point (an iterator, a closure, a copy) would show on every one.
        Assert.True(adding >= 30, $"only {adding} frames added a point");
        Assert.True(allocating <= adding / 3, $"{allocating} of {adding} point-adding frames allocated");
    }
}
