/*
 * Checks how SmoothCamera picks a camera state from its table when the player state changes, and
 * how single camera states move the rig. Most tests build a Rig, a bare scene with a
 * PlayerMovement, a target and a lens, so that nothing but the state under test moves the camera;
 * they then set positions or a player state, step the world and compare. The dunk framing test
 * needs the real hoop and controller, so it plays the full game instead.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;
using Courtline.Game.Tests.Util;
using Courtline.Testing;

namespace Courtline.Game.Tests.Camera;

public sealed class CameraStateTests
{
    /// <summary>
    /// The properties are filled by the scene callback, which runs during LoadNow in the
    /// constructor. They are therefore set by the time a test holds the Rig, although they are
    /// declared with null!.
    /// </summary>
    private sealed class Rig
    {
        /// <summary>
        /// The order of the rows matters, because a later row for the same player state replaces an
        /// earlier one.
        /// </summary>
        public Rig(params CameraStateInfo[] table)
        {
            World = new World(5, DataDirectory.CreateTemporary());
            World.Scenes.Register("T", scene =>
            {
                Movement = scene.CreateObject("Movement").AddComponent<PlayerMovement>();
                Target = scene.CreateObject("Target").Transform;
                var rig = scene.CreateObject("Rig");
                var pivot = scene.CreateObject("Pivot", rig.Transform);
                Lens = scene.CreateObject("Lens", pivot.Transform).AddComponent<Engine.Rendering.Camera>(c => c.FieldOfView = 60f);
                Camera = rig.AddComponent<SmoothCamera>(c =>
                {
                    // The target is assigned by hand, so with the automatic search off the camera
                    // follows the bare Target object that the tests move.
                    c.autoFindPlayer = false;
                    c.pivot = pivot.Transform;
                    c.target = Target;
                    c.cameraStates = table;
                });
            });
            World.Scenes.LoadNow("T");
        }

        public World World { get; }
        public PlayerMovement Movement { get; private set; } = null!;
        public Transform Target { get; private set; } = null!;
        public SmoothCamera Camera { get; private set; } = null!;
        public Engine.Rendering.Camera Lens { get; private set; } = null!;
        public Transform Transform => Camera.Transform;
    }

    [Fact]
    public void The_last_table_row_for_a_player_state_wins_and_an_unlisted_state_keeps_the_camera()
    {
        var standing = new FollowCamera();
        var first = new FollowCameraRotation();
        var later = new SimpleFollow();
        // The MainMenu row supplies the camera in use before any state is set, and the two
        // PlayerZoomed rows compete for the same state.
        var rig = new Rig(new(standing, PlayerState.MainMenu), new(first, PlayerState.PlayerZoomed), new(later, PlayerState.PlayerZoomed));
        Assert.Same(standing, rig.Camera.cameraState);

        rig.Movement.PlayerState = PlayerState.PlayerZoomed;
        Assert.Same(later, rig.Camera.cameraState);

        // Falling has no row, so the camera chosen for PlayerZoomed must stay.
        rig.Movement.PlayerState = PlayerState.Falling;
        Assert.Same(later, rig.Camera.cameraState);
    }

    [Fact]
    public void A_destroyed_camera_stops_listening_to_player_states()
    {
        var other = new SimpleFollow();
        var rig = new Rig(new(new FollowCamera(), PlayerState.MainMenu), new(other, PlayerState.Ball));
        var state = rig.Camera.cameraState;
        rig.World.ActiveScene!.Destroy(rig.Camera.GameObject);
        // The step lets the destruction finish before the player state changes.
        rig.World.Step(1f / 30f);

        rig.Movement.PlayerState = PlayerState.Ball;

        // A camera that was still listening would now hold the SimpleFollow from the Ball row.
        Assert.Same(state, rig.Camera.cameraState);
    }

    [Fact]
    public void SmoothCameraRotate_turns_from_yaw_350_to_10_through_0()
    {
        var chase = new SmoothCameraRotate();
        var rig = new Rig(new CameraStateInfo(chase, PlayerState.MainMenu));
        // The short way from 350 to 10 is 20 degrees through 0; plain interpolation of the numbers
        // would swing 340 degrees the other way.
        rig.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        rig.Target.EulerAngles = new Vector3(0f, 10f, 0f);
        rig.Target.Position = new Vector3(0f, 0f, 20f);

        var previous = 350f;
        for (var i = 0; i < 60; i++)
        {
            rig.World.Step(1f / 30f);
            // The rig looks at the target from behind its heading, so its yaw is the chase yaw.
            var yaw = rig.Transform.EulerAngles.Y;
            // Travel is measured from 350, so yaw 350 reads as 0, yaw 5 as 15 and yaw 10 as 20.
            // The range below lets it neither turn back from the last step nor pass 20, beyond a
            // small rounding allowance.
            var travelled = Rotations.DeltaAngle(350f, yaw);
            Assert.InRange(travelled, Rotations.DeltaAngle(350f, previous) - 1e-3f, 20.01f);
            previous = yaw;
        }

        Assert.InRange(Rotations.DeltaAngle(previous, 10f), -0.1f, 0.1f);
        // The rig settles 5 above the floor-level target and 10 away from it; the next line sets
        // both heights to 0 so that only the flat distance counts.
        Assert.InRange(rig.Transform.Position.Y, 4.9f, 5.1f);
        Assert.InRange(Vector3.Distance(rig.Target.Position with { Y = 0f }, rig.Transform.Position with { Y = 0f }), 9.99f, 10.01f);
    }

    [Fact]
    public void FollowCameraPro_on_its_target_has_no_direction_and_aims_at_the_target_itself()
    {
        var pro = new FollowCameraPro { followSpeed = 30f };
        var rig = new Rig(new CameraStateInfo(pro, PlayerState.MainMenu));
        rig.Target.Position = new Vector3(1f, 2f, 3f);
        // With rig and target in the same place the offset between them has zero length, and
        // normalising it would give NaN, which would spread into the rig's position.
        rig.Transform.Position = rig.Target.Position;

        rig.World.Step(1f / 30f);

        Assert.Equal(Vector3.Zero, pro.dir);
        Assert.Equal(rig.Target.Position, rig.Transform.Position);
    }

    [Fact]
    public void A_fixed_step_camera_moves_by_the_step_length_while_the_lens_eases_by_the_frame_time()
    {
        var axis = new FollowCameraProAxis { _axis = AxisMask.X | AxisMask.Z, followSpeed = 1f, deafultFOV = 30f, defaultFOVChangeSpeed = 1f };
        var rig = new Rig(new CameraStateInfo(axis, PlayerState.MainMenu));
        rig.Camera.updateType = SmoothCamera.UpdateType.FixedStep;
        // The fixed step equals the frame step passed to World.Step below, so the frame holds a
        // single fixed step.
        rig.World.Time.FixedDeltaTime = 0.1f;
        // The target's height of 7 tests the axis mask: if y were followed too, the rig would rise
        // to 0.7 instead of staying at 0.
        rig.Target.Position = new Vector3(10f, 7f, 10f);

        rig.World.Step(0.1f);

        // One fixed step of 0.1 s closes a tenth of the way on x and z only; the lens closes a tenth of 60 → 30.
        UtilityTests.AssertClose(new Vector3(1f, 0f, 1f), rig.Transform.Position);
        Assert.InRange(rig.Lens.FieldOfView, 56.99f, 57.01f);
    }

    /// <summary>
    /// A carrier exactly in the middle, at x 0, counts with the positive side and gets the turn of
    /// +90.
    /// </summary>
    [Theory]
    [InlineData(-3f, -90f)]
    [InlineData(3f, 90f)]
    [InlineData(0f, 90f)]
    public void The_dunk_framing_point_turns_a_quarter_toward_the_side_the_carrier_came_from(float carrierX, float turn)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var dunkTarget = play.Controller.dunkCamTarget!;
        var hoop = dunkTarget.Hoop!.Position;
        var height = dunkTarget.Transform.Position.Y;
        play.Controller.Transform.Position = new Vector3(carrierX, CourtLayout.FloorHeight, 17f);
        // Halfway between carrier and hoop on the floor plane; carrierX / 2 is the midpoint as
        // long as the hoop stands at x 0. The expected yaw looks from here to the hoop and is
        // worked out before the call below moves the framing point.
        var mid = new Vector3(carrierX / 2f, height, (17f + hoop.Z) / 2f);
        var lookYaw = Rotations.ToEuler(Rotations.LookRotation(hoop - mid)).Y;

        dunkTarget.ChangeCamToDunk();

        var framing = dunkTarget.Transform;
        Assert.Equal(new Vector3(hoop.X, height, hoop.Z + 1f), framing.Position);
        // The sum can fall outside 0 to 360, so it is wrapped first and then compared as an angle
        // difference, which also holds across 0.
        Assert.InRange(Rotations.DeltaAngle(Rotations.Wrap360(lookYaw + turn), framing.EulerAngles.Y), -0.01f, 0.01f);
        Assert.InRange(Rotations.DeltaAngle(0f, framing.EulerAngles.X), -0.01f, 0.01f);
        Assert.Equal(PlayerState.Dunk, play.Movement.PlayerState);
        // The switch has three effects that belong together: the player state, the camera's target
        // and the shared Dunk camera state must all have changed after the one call.
        Assert.Same(framing, play.Registry.smoothCamera!.target);
        Assert.Same(CameraStates.Get(play.World, CameraStates.Dunk), play.Registry.smoothCamera!.cameraState);
    }
}
