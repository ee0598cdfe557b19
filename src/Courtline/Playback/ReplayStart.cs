using Courtline.Engine;
using Courtline.Engine.Mathx;
using Courtline.Engine.Time;
using Courtline.Game;

namespace Courtline.Playback;

/// <summary>
/// Where a recorded attempt began: the level, the random generator and the clock as the game
/// scene was about to load, the screen it was played on, and the level that had failed since it
/// was last completed (a retry earns no first-try star). A run that puts its world in this
/// state before loading the scene, and then steps it with the attempt's input and frame
/// lengths, plays the attempt again frame for frame.
/// </summary>
public sealed record ReplayStart(int Level, RandomState Random, ClockState Clock, int ScreenWidth, int ScreenHeight, int FailedLevel = 0)
{
    /// <summary>The first frame of the attempt: the one after the frame whose end loaded the scene, or frame 0 at boot.</summary>
    public int FirstFrame => Clock.InFrame ? Clock.FrameCount + 1 : Clock.FrameCount;

    /// <summary>The state of <paramref name="world"/> now, as a scene of level <paramref name="level"/> is about to load.</summary>
    public static ReplayStart Of(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new ReplayStart(level, world.Random.State, world.Time.State, world.Screen.Width, world.Screen.Height, LevelAttempts.Of(world).FailedLevel);
    }

    /// <summary>
    /// Puts the random generator, the clock and the failed level of <paramref name="world"/>
    /// where the attempt found them, loads <paramref name="scene"/>, and closes the frame the
    /// load belonged to, so the next step runs <see cref="FirstFrame"/>.
    /// </summary>
    public void LoadInto(World world, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (FailedLevel > 0) LevelAttempts.Of(world).Failed(FailedLevel);
        world.Random.Restore(Random);
        world.Time.Restore(Clock);
        world.Scenes.LoadNow(scene);
        if (!world.Time.InFrame) return;
        world.Input.EndFrame();
        world.Time.EndFrame();
    }
}
