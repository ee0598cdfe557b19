/*
 * Opens a real window through WindowHost.Run and checks input, resizing and the pixels that were
 * drawn. The input tests start xdotool from the AfterFrame callback, collect touches and keys
 * there, and end through StopWhen once that process has exited. The picture tests have the host
 * save a screenshot and measure the white sphere of SphereWorld with ReadPng. Run returns only
 * when the window is done, so results leave the callbacks in captured locals and the assertions
 * follow the call. One test opens no window and measures a PNG named by an environment variable.
 */
using System.Diagnostics;
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Input;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;
using Raylib_cs;
using Color = Courtline.Engine.Rendering.Color;
using Material = Courtline.Engine.Rendering.Material;
using Mesh = Courtline.Engine.Rendering.Mesh;

namespace Courtline.Render.Tests;

/// <summary>Opens the real window (one at a time: raylib has one window per process).</summary>
public class RealWindowTests
{
    [WindowFact(needsXdotool: true)]
    public void Pointer_events_from_the_X_server_arrive_as_touch_0_began_moved_ended()
    {
        const string Title = "Courtline input probe";
        var world = SphereWorld();
        var seen = new List<Touch>();
        Process? xdotool = null;
        var frame = 0;
        // Counted only once xdotool has exited; the extra frames let the final button release
        // reach the world before the window closes.
        var framesAfterExit = 0;

        var code = WindowHost.Run(world, new WindowOptions
        {
            Title = Title,
            Width = 360,
            Height = 640,
            Frames = 1200,
            AfterFrame = w =>
            {
                foreach (var t in w.Input.AllTouches)
                {
                    if (t.FingerId == 0) seen.Add(t);
                }

                // Equality starts the process just once, and only after ten frames, when the
                // window is there to be found.
                if (++frame == 10) xdotool = StartXdotool(Title, DragScript);
            },
            StopWhen = _ => xdotool is { HasExited: true } && ++framesAfterExit > 10,
        });

        Assert.Equal(0, code);
        Assert.NotNull(xdotool);
        Assert.Equal(0, xdotool!.ExitCode);
        var phases = seen.Select(t => t.Phase).ToList();
        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Contains(TouchPhase.Moved, phases);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        // A second Began would mean that the drag had broken into two touches.
        Assert.Equal(1, phases.Count(p => p == TouchPhase.Began));
        // Window pixels (top-left origin) arrive as screen pixels with y up.
        Assert.True(Vector2.Distance(seen[0].Position, new Vector2(100, 640 - 200)) < 1.5f, $"began at {seen[0].Position}");
        // The script releases at (200, 400) from the top, which is 640 - 400 = 240 from the
        // bottom.
        Assert.True(Vector2.Distance(seen[^1].Position, new Vector2(200, 640 - 400)) < 1.5f, $"ended at {seen[^1].Position}");
    }

    [WindowFact(needsXdotool: true)]
    public void A_key_and_a_click_released_before_the_next_frame_still_count_once()
    {
        const string Title = "Courtline quick press probe";
        var world = SphereWorld();
        // Slow frames, so press and release surely land between the same two frames: the key is
        // let go at once, the button after 30 ms (a click that the X server delivers as one
        // batch of press and release cannot be told apart from no click through raylib).
        world.Time.TargetFrameRate = 4;
        var keyDowns = 0;
        // Counts frames in which the key is held, so a press that lingered into a second frame
        // would give 2.
        var keyHeldFrames = 0;
        var began = 0;
        var ended = 0;
        Process? xdotool = null;
        var frame = 0;
        var framesAfterExit = 0;

        var code = WindowHost.Run(world, new WindowOptions
        {
            Title = Title,
            Width = 360,
            Height = 640,
            Frames = 400,
            AfterFrame = w =>
            {
                if (w.Input.GetKeyDown(Key.S)) keyDowns++;
                if (w.Input.GetKey(Key.S)) keyHeldFrames++;
                foreach (var t in w.Input.AllTouches)
                {
                    if (t.FingerId != 0) continue;
                    if (t.Phase == TouchPhase.Began) began++;
                    if (t.Phase == TouchPhase.Ended) ended++;
                }

                // At four frames a second a frame takes 250 ms, so each pause of 0.6 s spans at
                // least two frames and keeps the pointer move, the key and the click apart.
                if (++frame == 3) xdotool = StartXdotool(Title, "mousemove", "--window", "%1", "100", "200", "sleep", "0.6", "key", "--delay", "0", "s", "sleep", "0.6", "mousedown", "1", "sleep", "0.03", "mouseup", "1");
            },
            StopWhen = _ => xdotool is { HasExited: true } && ++framesAfterExit > 3,
        });

        Assert.Equal(0, code);
        Assert.NotNull(xdotool);
        Assert.Equal(0, xdotool!.ExitCode);
        Assert.Equal((1, 1), (keyDowns, keyHeldFrames));
        Assert.Equal((1, 1), (began, ended));
    }

    [WindowFact]
    public void A_landscape_resize_keeps_a_sphere_round_and_the_screenshot_lands_where_asked()
    {
        var world = SphereWorld();
        // The process id keeps runs apart. The test creates no folder, so the host has to make
        // both levels of the path.
        var dir = Path.Combine(Path.GetTempPath(), "courtline-window-" + Environment.ProcessId);
        var path = Path.Combine(dir, "nested", "shot.png");
        var frame = 0;

        var code = WindowHost.Run(world, new WindowOptions
        {
            Width = 360,
            Height = 640,
            Frames = 20,
            ScreenshotPath = path,
            AfterFrame = _ =>
            {
                // Resizing at frame 5 of 20 leaves frames at the new size before the screenshot is
                // taken.
                if (++frame == 5) Raylib.SetWindowSize(640, 360);
            },
        });

        Assert.Equal(0, code);
        Assert.Equal((640, 360), (world.Screen.Width, world.Screen.Height));
        var (w, h, colours, blob, _) = ReadPng(path);
        Assert.Equal((640, 360), (w, h));
        Assert.True(colours > 1, "the screenshot is a single colour");
        Assert.True(blob.Y > 40, $"the sphere is {blob.Y} px high");
        // Width over height must be near 1. A projection still using 360:640 in a 640 x 360 window
        // would stretch the sphere to about (16/9) / (9/16) = 3.2.
        Assert.InRange(blob.X / blob.Y, 0.95f, 1.05f);
    }

    /// <summary>A window fitted to the monitor is resized after it opens; the first frame already sees that size.</summary>
    [WindowFact]
    public void The_first_frame_sees_the_size_the_window_was_placed_at()
    {
        var world = SphereWorld();
        // No width or height is passed, so the host picks the size; the first frame's record must
        // equal the last one's.
        var sizes = new List<(int Width, int Height)>();

        var code = WindowHost.Run(world, new WindowOptions
        {
            Frames = 10,
            AfterFrame = w => sizes.Add((w.Screen.Width, w.Screen.Height)),
        });

        Assert.Equal(0, code);
        Assert.Equal(sizes[^1], sizes[0]);
    }

    /// <summary>
    /// The very first presented frame fills the fitted window: a window opened at one size and
    /// resized draws its first frame into the old size's corner, which puts the sphere off centre.
    /// </summary>
    [WindowFact]
    public void The_first_frame_fills_the_fitted_window()
    {
        var world = SphereWorld();
        var path = Path.Combine(Path.GetTempPath(), "courtline-window-" + Environment.ProcessId, "first.png");

        // With a single frame, the screenshot can only show the first one.
        var code = WindowHost.Run(world, new WindowOptions { Frames = 1, ScreenshotPath = path });

        Assert.Equal(0, code);
        var (w, h, _, blob, centre) = ReadPng(path);
        Assert.True(blob.Y > 40, $"the sphere is {blob.Y} px high");
        // The sphere lies straight ahead of the camera, so it belongs in the middle of the
        // picture; 3 pixels are allowed for rounding.
        Assert.InRange(centre.X, w / 2f - 3, w / 2f + 3);
        Assert.InRange(centre.Y, h / 2f - 3, h / 2f + 3);
    }

    /// <summary>Checks the program's own screenshot when the window test script names one.</summary>
    [WindowFact]
    public void The_program_screenshot_is_portrait_and_more_than_one_colour()
    {
        var path = Environment.GetEnvironmentVariable("COURTLINE_CHECK_PNG");
        // Without the variable the test passes and checks nothing.
        if (string.IsNullOrEmpty(path)) return;

        var (w, h, colours, _, _) = ReadPng(path);

        Assert.True(h > w, $"{w} x {h} is not portrait");
        Assert.True(colours > 16, $"only {colours} colours");
    }

    /// <summary>
    /// The moves between press and release are what produce the Moved phase, and the pauses let
    /// frames pass so that each step is seen separately.
    /// </summary>
    private static readonly string[] DragScript =
    [
        "mousemove", "--window", "%1", "100", "200", "sleep", "0.3",
        "mousedown", "1", "sleep", "0.3",
        "mousemove", "--window", "%1", "150", "300", "sleep", "0.3",
        "mousemove", "--window", "%1", "200", "400", "sleep", "0.3",
        "mouseup", "1",
    ];

    /// <summary>Finds the window by its title and runs <paramref name="script"/> on it.</summary>
    private static Process StartXdotool(string title, params string[] script)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        // --sync waits until a matching window exists, and the anchors demand the whole title. The
        // script is appended to the same command, so its %1 stands for the window this search
        // found.
        foreach (var a in new[] { "search", "--sync", "--name", "^" + title + "$" }.Concat(script)) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>A white unlit sphere straight ahead of the camera on black, no fog.</summary>
    private static World SphereWorld()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        world.Scenes.Register("Sphere", s =>
        {
            // Fog could tint the sphere, and ReadPng finds it by brightness; unlit white on black
            // keeps the two clearly apart.
            s.RenderSettings.Fog = false;
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -5);
            cam.AddComponent<Camera>(c => c.BackgroundColor = Color.Black);
            var ball = s.CreateObject("Ball");
            ball.Transform.LocalScale = new Vector3(2f);
            ball.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Sphere;
                r.Materials = [new Material(Color.White) { Unlit = true }];
            });
        });
        world.Scenes.LoadNow("Sphere");
        return world;
    }

    /// <summary>Size, number of distinct colours, and the extent and centre of the bright pixels.</summary>
    private static unsafe (int Width, int Height, int Colours, Vector2 Blob, Vector2 BlobCentre) ReadPng(string path)
    {
        // Checked first, so a missing screenshot fails with its path and not with a puzzling
        // measurement.
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var colours = new HashSet<int>();
            // The bounds start inverted, so the first bright pixel sets all four; a maxX still at
            // -1 means there was none, and the extent is then returned as zero.
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = pixels[y * image.Width + x];
                    // Packs the channels into one integer without alpha, so pixels differing only
                    // in alpha count as one colour.
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    if (c.R > 128 && c.G > 128 && c.B > 128)
                    {
                        (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                    }
                }
            }

            // This array is native memory separate from the image, so it needs its own release.
            Raylib.UnloadImageColors(pixels);
            // Both bounds are inclusive, hence the + 1: bright columns 100 to 259 are 160 wide
            // with their centre at (100 + 259 + 1) / 2 = 180, exactly half of a 360-pixel image.
            return maxX < 0
                ? (image.Width, image.Height, colours.Count, Vector2.Zero, Vector2.Zero)
                : (image.Width, image.Height, colours.Count, new Vector2(maxX - minX + 1, maxY - minY + 1), new Vector2(minX + maxX + 1, minY + maxY + 1) / 2);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
