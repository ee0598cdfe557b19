/*
 * Plays two games built from identical options in lockstep, only one of them with its methods
 * prepared beforehand, and checks that both end in the same state.
 */
using Courtline.Render;
using Courtline.Testing;

namespace Courtline.Tests;

public sealed class FirstFramePreparationTests
{
    [Fact]
    public void The_first_scene_s_frame_callbacks_and_the_drawing_code_are_prepared_without_changing_play()
    {
        using var prepared = PlayHarness.Game(new PlayOptions { Seed = 7, SavedLevel = 2 });
        using var untouched = PlayHarness.Game(new PlayOptions { Seed = 7, SavedLevel = 2 });

        var count = FirstFramePreparation.Prepare(prepared.Scene, [.. FirstFramePreparation.EngineTypes, .. WindowHost.FrameTypes]);

        // Dozens of component types with frame callbacks, and the drawing types whole.
        Assert.True(count > 150, $"only {count} methods prepared");
        for (var i = 0; i < 30; i++)
        {
            prepared.Step();
            untouched.Step();
        }

        // One further draw compares the generators' whole history: had preparation added or
        // skipped a random draw, these values would almost surely differ.
        Assert.Equal(untouched.World.Random.NextUInt(), prepared.World.Random.NextUInt());
        Assert.Equal(untouched.Scene.Roots.Count, prepared.Scene.Roots.Count);
    }
}
