using Courtline.Engine.Core;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

[Collection(FrameAllocationCollection.Name)]
public sealed class SceneReplaceCollectionTests
{
    [Theory]
    // (collect on replace, loads): full collections forced by the loads. The first load replaces nothing.
    [InlineData(true, 1, 0)]
    [InlineData(true, 4, 3)]
    [InlineData(false, 4, 0)]
    public void Only_a_load_that_replaces_a_scene_collects_and_only_when_asked(bool collect, int loads, int forced)
    {
        using var h = new PlayHarness();
        h.World.Scenes.Register("A", s => s.CreateObject("Thing"));
        h.World.Scenes.CollectOnReplace = collect;
        // Without the setting, whatever the collector does of its own accord may fall into the
        // loop: the count only tells apart "at least one a load" from "none forced".
        var before = GC.CollectionCount(GC.MaxGeneration);
        for (var i = 0; i < loads; i++) h.World.Scenes.LoadNow("A");
        var full = GC.CollectionCount(GC.MaxGeneration) - before;

        if (forced > 0) Assert.True(full >= forced, $"{full} full collections");
        else Assert.True(full < Math.Max(1, loads - 1), $"{full} full collections");
        Assert.Equal("A", h.World.ActiveScene!.Name);
    }
}
