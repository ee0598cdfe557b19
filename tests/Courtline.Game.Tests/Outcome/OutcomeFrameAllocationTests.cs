/*
 * Checks that frames showing an introduction or the star reveal allocate no bytes, by stepping a
 * running game between two readings of the thread's allocation counter.
 */
using Courtline.Testing;

namespace Courtline.Game.Tests.Outcome;

[Collection(FrameAllocationCollection.Name)]
public sealed class OutcomeFrameAllocationTests
{
    [Fact]
    public void The_stars_popping_in_and_an_introduction_on_show_allocate_nothing_a_frame()
    {
        using (var play = GamePlay.Start(new PlayOptions { SavedLevel = 3, Tutorials = true }))
        {
            Assert.NotNull(play.Scene.FindObjectOfType<Introductions>()!.Showing);
            play.Step(2);
            Assert.Equal(0, Measure(play, 30));
        }

        using var won = GamePlay.Start(new PlayOptions { SavedLevel = 5 });
        won.Registry.globalFunctions!.LevelComplete(0f);
        var stars = StarsTests.Any<StarsReveal>(won);
        Assert.True(won.WaitFor(() => stars.GameObject.ActiveInHierarchy, 120));
        // One frame passes before the count, so what the reveal allocates on appearing is left
        // out.
        won.Step(1);
        Assert.Equal(0, Measure(won, 30));
    }

    private static long Measure(PlayHarness play, int frames)
    {
        // The counter covers this thread only, so work on other threads would go unnoticed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
