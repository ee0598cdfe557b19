/*
 * Checks how a camera shake reacts to haptic pulses, stepping a real world at a fixed 30 frames a
 * second. CameraWorld builds a one-camera scene and runs a single step before handing back the
 * shake; the tests then fire Success or Failure through the world's Haptics and read the camera
 * position after further steps. The shake may move the camera only for a while: afterwards it must
 * be exactly where it rested, or where other code last put it.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Platform;
using Courtline.Engine.Storage;

namespace Courtline.Game.Tests.Presentation;

public sealed class CameraShakeTests
{
    private const float Frame = 1f / 30f;

    private static (World World, CameraShake Shake) CameraWorld()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        // The scene builder assigns this when LoadNow runs it, so it is null until then. A later
        // reload runs the builder again but does not change the reference already returned to the
        // caller.
        CameraShake? shake = null;
        world.Scenes.Register("T", s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0f, 6f, -8f);
            shake = cam.AddComponent<CameraShake>();
        });
        world.Scenes.LoadNow("T");
        world.Step(Frame);
        return (world, shake!);
    }

    /// <summary>
    /// Steps first and measures afterwards, so the offset before the first step is not counted. The
    /// result is the peak over the given frames.
    /// </summary>
    private static float LargestOffset(World world, CameraShake shake, int frames)
    {
        var largest = 0f;
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
            largest = MathF.Max(largest, shake.CurrentOffset.Length());
        }

        return largest;
    }

    [Fact]
    public void A_success_shakes_the_camera_less_and_shorter_than_a_failure_and_it_settles_where_it_was()
    {
        var (world, shake) = CameraWorld();
        var rest = shake.Transform.Position;

        Haptics.Of(world).Success();
        var success = LargestOffset(world, shake, 20);
        // Twenty frames are about 0.67 s, long enough for the pulse to run out. The comparison is
        // exact, so any leftover offset fails it.
        Assert.Equal(rest, shake.Transform.Position);

        Haptics.Of(world).Failure();
        // One step is taken apart to see the camera displaced, so the failure peak below covers
        // the second to the twenty-first frame of the pulse.
        world.Step(Frame);
        Assert.NotEqual(rest, shake.Transform.Position);
        var failure = LargestOffset(world, shake, 20);

        Assert.InRange(success, 0.001f, Haptics.SuccessPulse.Amplitude);
        Assert.True(failure > success * 2f);
        Assert.True(Haptics.SuccessPulse.Duration < Haptics.FailurePulse.Duration);
        Assert.Equal(rest, shake.Transform.Position);
        Assert.Null(shake.Current);
    }

    [Fact]
    public void A_camera_moved_by_its_follower_during_a_shake_ends_where_the_follower_put_it()
    {
        var (world, shake) = CameraWorld();
        Haptics.Of(world).Failure();
        world.Step(Frame);

        var followed = new Vector3(1f, 6f, -5f);
        for (var i = 0; i < 20; i++)
        {
            // Written before every step, as a follower would, so the shake has to add its offset
            // to a fresh position instead of restoring the one it saw when the pulse began.
            shake.Transform.Position = followed;
            world.Step(Frame);
        }

        Assert.Equal(followed, shake.Transform.Position);
    }

    [Fact]
    public void A_lens_under_a_moving_rig_keeps_its_place_in_the_rig()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        Transform? rig = null;
        CameraShake? shake = null;
        var lensOffset = new Vector3(0f, 7.5f, -7.5f);
        world.Scenes.Register("T", s =>
        {
            rig = s.CreateObject("Rig").Transform;
            var lens = s.CreateObject("Lens", rig);
            lens.Transform.LocalPosition = lensOffset;
            lens.Transform.LocalEulerAngles = new Vector3(40f, 0f, 0f);
            shake = lens.AddComponent<CameraShake>();
        });
        world.Scenes.LoadNow("T");
        world.Step(Frame);

        Haptics.Of(world).Failure();
        for (var i = 0; i < 20; i++)
        {
            // The rig travels while the lens shakes, so restoring a remembered world position
            // would drag the lens off its local offset.
            rig!.Position += new Vector3(0.1f, 0f, 0.2f);
            world.Step(Frame);
        }

        Assert.Equal(lensOffset, shake!.Transform.LocalPosition);
    }

    [Fact]
    public void Mute_silences_every_pulse()
    {
        var (world, shake) = CameraWorld();
        var haptics = Haptics.Of(world);
        haptics.Mute = true;

        haptics.Failure();
        haptics.Success();

        Assert.Equal(0, haptics.PlayedCount);
        Assert.Equal(0f, LargestOffset(world, shake, 5));
    }

    [Fact]
    public void A_scene_reload_leaves_no_shake_subscribed_from_the_old_camera()
    {
        var (world, _) = CameraWorld();
        var lines = new CaptureSink();
        world.Log.AddSink(lines);
        world.Scenes.LoadNow("T");
        world.Step(Frame);
        // Looked up again because the reload built a new camera; the reference from CameraWorld
        // belongs to the old scene.
        var current = world.ActiveScene!.Find("Camera")!.GetComponent<CameraShake>()!;

        Haptics.Of(world).Failure();
        world.Step(Frame);

        Assert.NotNull(current.Current);
        // The sink was attached before the reload, so a line logged by the reload, the pulse or
        // either step fails the test.
        Assert.Empty(lines.Lines);
    }
}
