using Courtline.Engine.Input;
using Courtline.Engine.Platform;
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

    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    public void A_level_completed_through_its_card_allocates_nothing(int level)
    {
        // Without the trace, as the program runs without --trace. The S key ends the level: the
        // end routine waits, the complete state is raised, the next level is saved (its text and
        // temporary file were made when the level started), the analytics line goes to the file
        // kept open since the level's start, the confetti bursts into room it already has, the
        // camera shakes and the card opens with words the screen expected.
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = level, Trace = false });
        play.Step(30);
        var card = play.Scene.Find("LevelComplete")!;
        play.Hand.Press(Key.S);
        long allocated = 0;
        var shownAt = -1;
        for (var frame = 0; frame < 150; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (shownAt < 0 && card.ActiveInHierarchy) shownAt = frame;
        }

        Assert.True(shownAt > 0, "the complete card did not open");
        Assert.Equal(0, allocated);
        Assert.Equal(level + 1, SaveLoad.Of(play.World).Fetch(SaveKeys._level));
        // Read back from the file by a store of its own.
        Assert.Equal(level + 1, new SaveLoad(play.World.DataDirectory, play.World.Log).Fetch(SaveKeys._level));
        Assert.Contains("\"kind\":\"complete\"", File.ReadAllText(Analytics.Of(play.World).FilePath), StringComparison.Ordinal);
        Assert.Equal("Completed with the debug key (S).", play.Scene.Find("LevelComplete")!.GetComponentsInChildren<Engine.UI.UIText>(true).Single(t => t.GameObject.Name == "Line").Text);
    }

    private static long Measure(PlayHarness play, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
