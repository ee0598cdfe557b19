/*
 * Pins down when a delayed Destroy takes effect, by stepping to one frame before the expected end
 * and then over it.
 */
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

public sealed class TimedDestroyTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.1f, 3)] // 1/30 s frames: the third frame's end is the first at or past 0.1 s
    [InlineData(1f, 30)]
    public void An_object_goes_at_the_end_of_the_first_frame_its_delay_has_passed(float delay, int frames)
    {
        using var play = PlayHarness.Bare(s => s.CreateObject("Victim"));
        var victim = play.Get("Victim");
        play.Scene.Destroy(victim, delay);

        // For zero and negative delays this steps no frames, so the check below shows that Destroy
        // does not act at once even then.
        play.Step(frames - 1);
        Assert.False(victim.IsDestroyed);
        play.Step();
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void The_countdown_survives_the_deactivation_of_the_object_and_follows_the_time_scale()
    {
        using var play = PlayHarness.Bare(s => s.CreateObject("Victim"));
        var victim = play.Get("Victim");
        play.Scene.Destroy(victim, 0.5f);
        victim.SetActive(false);
        play.World.Time.TimeScale = 0f;
        // Sixty frames would be far more than the delay, but at time scale 0 none of them count.
        // The 15 frames after it supply the full 0.5 s, with the object inactive throughout.
        play.Step(60);
        Assert.False(victim.IsDestroyed);
        play.World.Time.TimeScale = 1f;
        play.Step(15);
        Assert.True(victim.IsDestroyed);
    }
}
