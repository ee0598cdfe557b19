/*
 * Checks that the camera's ways of relating world and screen agree with each other:
 * WorldToScreenPoint, ScreenPointToRay and ViewProjectionMatrix. The shared cases vary position,
 * rotation, field of view and screen shape, while the later tests use an unrotated camera at the
 * origin, where the right answers are known beforehand. MakeCamera builds a new scene for each
 * call and sets the screen size last.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Rendering;

public class CameraTests
{
    // Camera position, Euler angles, fov, screen size, and a world point in front of the camera.
    public static TheoryData<Vector3, Vector3, float, int, int, Vector3> Cases => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, 1080, 1920, new Vector3(0.5f, -0.3f, 5f) },
        { new Vector3(0, 6, -9), new Vector3(30, 0, 0), 50f, 720, 1280, new Vector3(1, 0, 4) },
        { new Vector3(3, 2, -4), new Vector3(10, 45, 0), 75f, 1920, 1080, new Vector3(6, 1, 0) },
        { new Vector3(-2, 10, 20), new Vector3(40, 180, 5), 40f, 800, 600, new Vector3(-1, 0, 8) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_point_and_its_screen_point_lie_on_one_ray(Vector3 position, Vector3 euler, float fov, int w, int h, Vector3 point)
    {
        var camera = MakeCamera(position, euler, fov, w, h);

        var screen = camera.WorldToScreenPoint(point);
        // Only the pixel position goes into the ray. The depth is dropped, so the point has to be
        // found again from its distance to the camera.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(screen.Z > 0);
        var distance = Vector3.Distance(point, camera.Transform.Position);
        var onRay = ray.GetPoint(distance);
        // The allowed miss grows with distance: 5 mm for a point 5 units away.
        Assert.True(Vector3.Distance(onRay, point) < 1e-3f * distance, $"ray misses the point by {Vector3.Distance(onRay, point)}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_projection_matrix_puts_points_where_WorldToScreenPoint_does(Vector3 position, Vector3 euler, float fov, int w, int h, Vector3 point)
    {
        var camera = MakeCamera(position, euler, fov, w, h);

        // Vector4.Transform multiplies a row vector by the matrix, so the combined matrix must
        // apply the view first and the projection second.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjectionMatrix);
        var screen = camera.WorldToScreenPoint(point);

        // Maps -1..1 to 0..w, so a clip x of 0 lands on 540 for a width of 1080. Neither axis is
        // flipped, which means screen y grows upwards.
        var x = (clip.X / clip.W + 1f) * 0.5f * w;
        var y = (clip.Y / clip.W + 1f) * 0.5f * h;
        Assert.Equal(screen.X, x, 0.05f);
        Assert.Equal(screen.Y, y, 0.05f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, 100, 100);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 80f;

        // Reads the matrix anew on each call, so it sees the clip planes set just above.
        float Ndc(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), camera.ViewProjectionMatrix);
            return c.Z / c.W;
        }

        Assert.Equal(-1f, Ndc(0.5f), 1e-4f);
        Assert.Equal(1f, Ndc(80f), 1e-4f);
        // Depth is not linear in distance: with these planes, z = 10 already gives about 0.91,
        // though it is near the front of the range.
        Assert.InRange(Ndc(10f), -1f, 1f);
    }

    [Fact]
    public void Looking_along_forward_plus_x_is_right_and_plus_y_is_up_on_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, 1080, 1920);

        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5));

        // 540 and 960 are the centre of the 1080 x 1920 screen; a point moved along one axis must
        // stay centred on the other.
        Assert.True(right.X > 540 && Math.Abs(right.Y - 960) < 1e-3f);
        Assert.True(up.Y > 960 && Math.Abs(up.X - 540) < 1e-3f);
        // A negative Z is how a caller can tell that a point is behind the camera, where X and Y
        // alone would mislead.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov, int w, int h)
    {
        Camera? camera = null;
        var (world, _) = PlayHarness.Bare(s =>
        {
            var go = s.CreateObject("Camera");
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            camera = go.AddComponent<Camera>(c => c.FieldOfView = fov);
        });
        // The size changes after the camera exists, so the camera has to work from the current
        // screen size, not one taken at creation.
        world.Screen.Width = w;
        world.Screen.Height = h;
        return camera!;
    }
}
