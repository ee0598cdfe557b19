using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Testing;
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
        var seen = new List<Touch>();

        RunWithXdotool("Courtline input probe", SphereWorld(), frames: 1200, startAt: 10, framesAfter: 10, w =>
        {
            foreach (var t in w.Input.AllTouches)
            {
                if (t.FingerId == 0) seen.Add(t);
            }
        }, DragScript);

        var phases = seen.Select(t => t.Phase).ToList();
        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Contains(TouchPhase.Moved, phases);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        Assert.Equal(1, phases.Count(p => p == TouchPhase.Began));
        // Window pixels (top-left origin) arrive as screen pixels with y up.
        Assert.True(Vector2.Distance(seen[0].Position, new Vector2(100, 640 - 200)) < 1.5f, $"began at {seen[0].Position}");
        Assert.True(Vector2.Distance(seen[^1].Position, new Vector2(200, 640 - 400)) < 1.5f, $"ended at {seen[^1].Position}");
    }

    [WindowFact(needsXdotool: true)]
    public void A_key_and_a_click_released_before_the_next_frame_still_count_once()
    {
        var world = SphereWorld();
        // Slow frames, so press and release surely land between the same two frames: the key is
        // let go at once, the button after 30 ms, which raylib's own samples see (a click with
        // no gap at all needs the button events: A_click_with_no_gap_and_a_slow_press_each_count_once).
        world.Time.TargetFrameRate = 4;
        var keyDowns = 0;
        var keyHeldFrames = 0;
        var began = 0;
        var ended = 0;

        RunWithXdotool("Courtline quick press probe", world, frames: 400, startAt: 3, framesAfter: 3, w =>
        {
            if (w.Input.GetKeyDown(Key.S)) keyDowns++;
            if (w.Input.GetKey(Key.S)) keyHeldFrames++;
            foreach (var t in w.Input.AllTouches)
            {
                if (t.FingerId != 0) continue;
                if (t.Phase == TouchPhase.Began) began++;
                if (t.Phase == TouchPhase.Ended) ended++;
            }
        }, "mousemove", "--window", "%1", "100", "200", "sleep", "0.6", "key", "--delay", "0", "s", "sleep", "0.6", "mousedown", "1", "sleep", "0.03", "mouseup", "1");

        Assert.Equal((1, 1), (keyDowns, keyHeldFrames));
        Assert.Equal((1, 1), (began, ended));
    }

    [WindowFact(needsXdotool: true)]
    public void Typed_digits_arrive_though_the_compose_table_is_left_empty()
    {
        var typed = new List<char>();

        RunWithXdotool("Courtline typing probe", SphereWorld(), frames: 600, startAt: 5, framesAfter: 5, w => typed.AddRange(w.Input.Characters),
            "mousemove", "--window", "%1", "100", "200", "sleep", "0.3", "type", "--delay", "60", "2047");

        Assert.Equal("2047", new string([.. typed]));
        // A run whose environment names a table of its own keeps it.
        var own = Environment.GetEnvironmentVariable(ComposeTable.Variable);
        Assert.Equal(own ?? ComposeTable.EmptyFile, ComposeTable.NativeValue());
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

    /// <summary>
    /// Copies of a mesh drawn as instanced runs look as they do drawn one at a time: lit, unlit
    /// and emissive copies turned and stretched every way (the normals follow the stretch),
    /// fogged, with see-through copies over them in their order, in far fewer draw calls.
    /// </summary>
    [WindowFact]
    public void Instanced_runs_draw_the_same_picture_as_single_draws()
    {
        var (singlePixels, singleDraws) = ShootCrowd(instancing: false);
        var (instancedPixels, instancedDraws) = ShootCrowd(instancing: true);

        Assert.Equal(singlePixels.Length, instancedPixels.Length);
        Assert.True(new HashSet<int>(singlePixels).Count > 50, "the picture has hardly any colours");
        var differing = Differing(singlePixels, instancedPixels, 2);

        // The GPU multiplies the matrices instead of raylib, so a few edge pixels may round the other way.
        Assert.True(differing < singlePixels.Length / 1000, $"{differing} of {singlePixels.Length} pixels differ");
        Assert.True(instancedDraws * 5 < singleDraws, $"{instancedDraws} instanced draw calls against {singleDraws}");
    }

    /// <summary>
    /// A window run of the program records its start's moments in its statistics, every one of
    /// them, in the order they come, the last at the first frame's own time. Its start work (the
    /// program's start profile) runs once, on the world's thread rather than the window's, and
    /// the line it returns reaches the log.
    /// </summary>
    [WindowFact]
    public void A_window_run_records_the_moments_of_its_start_in_order()
    {
        var folder = Directory.CreateTempSubdirectory("courtline-phases-").FullName;
        try
        {
            var stats = Path.Combine(folder, "stats.json");
            var timeline = new StartTimeline();
            timeline.Mark(StartPhase.Main);
            var startThreads = new List<int>();
            var stderr = new StringWriter();
            var code = GameRunner.Run(["--level", "3", "--frames", "5", "--fps", "0", "--data-dir", Path.Combine(folder, "data"), "--stats", stats],
                new StringWriter(), stderr, (_, _) =>
                {
                    startThreads.Add(Environment.CurrentManagedThreadId);
                    return "start work done";
                }, timeline);

            Assert.Equal(0, code);
            Assert.Single(startThreads);
            Assert.NotEqual(Environment.CurrentManagedThreadId, startThreads[0]);
            Assert.Contains("start work done", stderr.ToString(), StringComparison.Ordinal);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
            var phases = doc.RootElement.GetProperty("startPhasesMs").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
            string[] inOrder = ["main", "windowOpening", "windowOpen", "firstStep", "firstScene", "firstCanvas", "firstFrame"];
            Assert.Equal(new HashSet<string>([.. inOrder, "worldReady"]), phases.Keys.ToHashSet());
            for (var i = 1; i < inOrder.Length; i++) Assert.True(phases[inOrder[i - 1]] <= phases[inOrder[i]], $"{inOrder[i - 1]} {phases[inOrder[i - 1]]} after {inOrder[i]} {phases[inOrder[i]]}");
            Assert.True(phases["worldReady"] <= phases["firstStep"], $"the first frame stepped at {phases["firstStep"]} before the world was ready at {phases["worldReady"]}");
            Assert.InRange(phases["firstFrame"], doc.RootElement.GetProperty("firstFrameMs").GetDouble() - 5, doc.RootElement.GetProperty("firstFrameMs").GetDouble() + 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A window run whose world cannot be played (its trace file cannot be made) ends with the
    /// usage error while the window is still opening or open, closes the window unused, and
    /// returns; nothing waits on a hand-over that never comes.
    /// </summary>
    [WindowFact]
    public void A_window_run_whose_world_never_asks_for_the_window_ends_with_its_error()
    {
        var folder = Directory.CreateTempSubdirectory("courtline-unasked-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "file"), "");
            var stderr = new StringWriter();
            var run = Task.Run(() => GameRunner.Run(["--level", "3", "--frames", "5", "--data-dir", Path.Combine(folder, "data"), "--trace", Path.Combine(folder, "file", "t.jsonl")],
                new StringWriter(), stderr, beforeRun: null, new StartTimeline()));

            // A hand-over that waits for an asking that never comes would hang here for good.
            Assert.True(run.Wait(TimeSpan.FromMinutes(2)), "the run did not end");
            Assert.Equal(GameRunner.BadUsage, run.Result);
            Assert.Contains("courtline: cannot write the file of '--trace'", stderr.ToString(), StringComparison.Ordinal);
            Assert.False(Raylib.IsWindowReady());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Emissive copies share the vertex-shaded copies' program: through the fog they keep exactly
    /// their own colour, while the vertex-shaded ones beside them, drawn before them in every
    /// frame, are still lit and fogged; one at a time as in instanced runs.
    /// </summary>
    [WindowFact]
    public void Emissive_copies_keep_their_colour_beside_vertex_shaded_ones_in_one_program()
    {
        foreach (var instancing in (bool[])[true, false])
        {
            var (pixels, _) = Shoot(EmissiveBesideShadedWorld(), $"emissive-{instancing}", instancing, "drawCallsPerFrame");
            var (emissive, shaded) = (HalfColour(pixels, left: true), HalfColour(pixels, left: false));

            // 0.9, 0.5, 0.2 as bytes; the fog (0.55, 0.6, 0.7) would pull the blue far up.
            Assert.True(Math.Abs(emissive.R - 230) <= 1 && Math.Abs(emissive.G - 128) <= 1 && Math.Abs(emissive.B - 51) <= 1, $"instancing {instancing}: emissive {emissive}");
            Assert.True(shaded.B > 51 + 40, $"instancing {instancing}: vertex-shaded {shaded} is not fogged");
        }
    }

    // Two columns of cubes of one colour 20 m away in fog: emissive on the left, shaded per vertex on the right.
    private static World EmissiveBesideShadedWorld()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        world.Scenes.Register("Emissive", s =>
        {
            s.RenderSettings.FogStartDistance = 5f;
            s.RenderSettings.FogEndDistance = 30f;
            s.CreateObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = new Color(0f, 0f, 0f));
            var colour = new Color(0.9f, 0.5f, 0.2f);
            for (var i = 0; i < 8; i++)
            {
                var emissive = i % 2 == 0;
                var o = s.CreateObject("Cube" + i);
                o.Transform.Position = new Vector3(emissive ? -2.5f : 2.5f, i / 2 * 2.5f - 4f, 20f);
                o.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Mesh.Cube;
                    r.Materials = [emissive ? new Material(colour) { Emissive = true } : new Material(colour) { ShadeVertices = true }];
                });
            }
        });
        world.Scenes.LoadNow("Emissive");
        return world;
    }

    // The commonest colour that is not the black background in one half of a 360-pixel-wide picture.
    private static (int R, int G, int B) HalfColour(int[] pixels, bool left)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i] == 0 || (i % 360 < 180) != left) continue;
            counts[pixels[i]] = counts.GetValueOrDefault(pixels[i]) + 1;
        }

        Assert.NotEmpty(counts);
        var c = counts.MaxBy(kv => kv.Value).Key;
        return (c >> 16 & 255, c >> 8 & 255, c & 255);
    }

    [WindowFact]
    public void Small_round_primitives_drawn_coarse_look_as_they_do_fine()
    {
        // The same limbs and heads as the engine's primitives (drawn coarse where small) and as
        // custom copies of their fine geometry (always drawn as they are).
        var (coarse, coarseTriangles) = ShootRound(primitives: true);
        var (fine, fineTriangles) = ShootRound(primitives: false);

        var differing = Differing(fine, coarse, 24);

        // Outlines move by under half a pixel: only some edge pixels change, and only a little.
        Assert.True(differing < fine.Length / 500, $"{differing} of {fine.Length} pixels differ");
        Assert.True(coarseTriangles * 2 < fineTriangles, $"{coarseTriangles} triangles against {fineTriangles}");
    }

    /// <summary>
    /// A letter the fonts were not rasterised with ahead (a Latin-1 one) is added the first time a
    /// text shows it: the text is drawn with its own glyph, not the fallback question mark.
    /// </summary>
    [WindowFact]
    public void A_letter_outside_the_prepared_glyphs_is_drawn_as_itself()
    {
        var accented = ShootLabel("\u00c9\u00c9\u00c9 \u00d1\u00d1\u00d1");
        var plain = ShootLabel("EEE NNN");
        var fallback = ShootLabel("??? ???");

        Assert.True(Differing(accented, fallback, 24) > 200, "the accented letters were drawn as question marks");
        Assert.True(Differing(accented, plain, 24) > 50, "the accented letters lost their accents");
    }

    private static int[] ShootLabel(string text)
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        world.Scenes.Register("Label", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = new Color(0.1f, 0.1f, 0.15f));
            ScreenStyle.Text(s, "Label", null, text, 120f, ScreenStyle.Chalk, bold: true, r => r.SetCentered(540f, 960f, 1000f, 200f));
        });
        world.Scenes.LoadNow("Label");
        return Shoot(world, "label", instancing: true, "canvasBatchesPerFrame").Pixels;
    }

    /// <summary>
    /// Panels take the font atlas's white texel once a text has drawn, so a column of panels
    /// with a label on each goes out in one draw; a panel so drawn has exactly the colour of one
    /// drawn with raylib's own white pixel (the first, before any text), inside and at its edges.
    /// </summary>
    [WindowFact]
    public void Panels_and_their_labels_go_out_in_one_draw_and_keep_their_colours()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        var colour = ScreenStyle.Rgb(0x30, 0x90, 0x50);
        world.Scenes.Register("Panels", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = new Color(0.1f, 0.1f, 0.15f));
            for (var i = 0; i < 6; i++)
            {
                var y = 200f + i * 280f;
                ScreenStyle.Panel(s, "Panel" + i, null, colour, i % 2 == 0 ? 0f : 40f, blocksTouches: false, r => r.SetCentered(540f, y, 800f, 200f));
                ScreenStyle.Text(s, "Label" + i, null, "LABEL " + i, 60f, ScreenStyle.Chalk, bold: true, r => r.SetCentered(300f, y, 400f, 100f));
            }
        });
        world.Scenes.LoadNow("Panels");

        var (pixels, batches) = Shoot(world, "panels", instancing: true, "canvasBatchesPerFrame");

        // The first panel's quads go out before any text (raylib's white pixel); the rest share the labels' atlas.
        Assert.True(batches <= 2, $"{batches} canvas draws");
        int At(float x, float y) => pixels[(int)(y / 1920f * 640f) * 360 + (int)(x / 1080f * 360f)];
        for (var i = 1; i < 6; i++)
        {
            var y = 200f + i * 280f;
            // Right of the label, and a few pixels inside the panel's square corner.
            Assert.Equal(At(850f, 200f), At(850f, y));
            if (i % 2 == 0) Assert.Equal(At(150f, 110f), At(150f, y - 90f));
        }

        Assert.Equal(0x309050, At(850f, 200f));
    }

    private static (int[] Pixels, double Triangles) ShootRound(bool primitives)
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        Mesh[] fine = [Mesh.Custom(MeshBuilder.Build(PrimitiveKind.Sphere)), Mesh.Custom(MeshBuilder.Build(PrimitiveKind.Capsule)), Mesh.Custom(MeshBuilder.Build(PrimitiveKind.Cylinder))];
        Mesh[] own = [Mesh.Sphere, Mesh.Capsule, Mesh.Cylinder];
        world.Scenes.Register("Round", s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 2, -12);
            cam.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.8f, 0.5f, 0.3f));
            for (var i = 0; i < 45; i++)
            {
                var o = s.CreateObject("Round" + i);
                o.Transform.Position = new Vector3(i % 9 - 4f, i / 9 * 0.8f, i % 5 * 2f);
                o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.5f, i * 0.3f, 0f);
                o.Transform.LocalScale = new Vector3(0.35f, 0.35f + i % 3 * 0.15f, 0.35f);
                var kind = i % 3;
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = primitives ? own[kind] : fine[kind];
                    r.Materials = [new Material(new Color(0.2f + kind * 0.3f, 0.4f, 0.9f - kind * 0.2f))];
                });
            }
        });
        world.Scenes.LoadNow("Round");
        return Shoot(world, $"round-{primitives}", instancing: true, "trianglesPerFrame");
    }

    /// <summary>Pixels whose largest channel difference is over <paramref name="tolerance"/>.</summary>
    private static int Differing(int[] first, int[] second, int tolerance)
    {
        var differing = 0;
        for (var i = 0; i < first.Length; i++)
        {
            var (a, b) = (first[i], second[i]);
            var most = Math.Max(Math.Abs((a >> 16 & 255) - (b >> 16 & 255)), Math.Max(Math.Abs((a >> 8 & 255) - (b >> 8 & 255)), Math.Abs((a & 255) - (b & 255))));
            if (most > tolerance) differing++;
        }

        return differing;
    }

    /// <summary>Four frames of <paramref name="world"/> in a 360 × 640 window: the last one's pixels and one figure of its statistics.</summary>
    private static (int[] Pixels, double Figure) Shoot(World world, string name, bool instancing, string figure)
    {
        var path = Path.Combine(Path.GetTempPath(), $"courtline-{name}-{Environment.ProcessId}.png");
        var statistics = new RunStatistics(8, warmupFrames: 1);
        var code = WindowHost.Run(world, new WindowOptions { Width = 360, Height = 640, Frames = 4, ScreenshotPath = path, Instancing = instancing, Statistics = statistics });
        Assert.Equal(0, code);
        using var json = new MemoryStream();
        statistics.Write(json);
        using var doc = System.Text.Json.JsonDocument.Parse(json.ToArray());
        var pixels = ReadPixels(path);
        File.Delete(path);
        return (pixels, doc.RootElement.GetProperty(figure).GetDouble());
    }

    private static (int[] Pixels, double DrawCalls) ShootCrowd(bool instancing)
    {
        return Shoot(CrowdWorld(), $"instancing-{instancing}", instancing, "drawCallsPerFrame");
    }

    /// <summary>Rows of cubes and spheres under fog, with glass cubes in front; nothing moves.</summary>
    private static World CrowdWorld()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        world.Scenes.Register("Crowd", s =>
        {
            s.RenderSettings.FogStartDistance = 5f;
            s.RenderSettings.FogEndDistance = 30f;
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 3, -9);
            cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
            cam.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.1f, 0.1f, 0.15f));
            Material[] looks =
            [
                new(new Color(0.9f, 0.3f, 0.2f)), new(new Color(0.2f, 0.7f, 0.3f)), new(new Color(0.3f, 0.4f, 0.9f)),
                new(new Color(0.9f, 0.8f, 0.2f)) { Unlit = true }, new(new Color(1f, 0.5f, 0.9f)) { Emissive = true },
            ];
            for (var i = 0; i < 60; i++)
            {
                var o = s.CreateObject("Copy" + i);
                o.Transform.Position = new Vector3(i % 10 - 4.5f, 0, i / 10 * 3f);
                o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.21f, i * 0.13f);
                o.Transform.LocalScale = new Vector3(0.4f + i % 3 * 0.2f, 0.5f + i % 4 * 0.3f, 0.6f);
                var look = looks[i * 7 % looks.Length];
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = i % 3 == 0 ? Mesh.Sphere : Mesh.Cube;
                    r.Materials = [look];
                });
            }

            for (var i = 0; i < 6; i++)
            {
                var glass = s.CreateObject("Glass" + i);
                glass.Transform.Position = new Vector3(i * 0.6f - 1.5f, 0.5f, -3f + i * 0.3f);
                glass.Transform.LocalScale = new Vector3(1f, 1.5f, 0.2f);
                glass.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Mesh.Cube;
                    r.Materials = [new Material(new Color(0.2f + i * 0.12f, 0.8f, 1f - i * 0.1f, 0.45f))];
                });
            }
        });
        world.Scenes.LoadNow("Crowd");
        return world;
    }

    private static unsafe int[] ReadPixels(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new int[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i].R << 16 | colors[i].G << 8 | colors[i].B;
            Raylib.UnloadImageColors(colors);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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

    [WindowFact(needsXdotool: true)]
    public void A_click_with_no_gap_and_a_slow_press_each_count_once()
    {
        var world = SphereWorld();
        // Slow frames, so the click's press and release surely reach the window in one poll.
        world.Time.TargetFrameRate = 4;
        var began = 0;
        var ended = 0;
        var heldFrames = 0;

        RunWithXdotool("Courtline click probe", world, frames: 400, startAt: 3, framesAfter: 3, w =>
        {
            foreach (var t in w.Input.AllTouches)
            {
                if (t.FingerId != 0) continue;
                if (t.Phase == TouchPhase.Began) began++;
                if (t.Phase == TouchPhase.Ended) ended++;
                if (t.Phase is TouchPhase.Moved or TouchPhase.Stationary) heldFrames++;
            }
        }, "mousemove", "--window", "%1", "100", "200", "sleep", "0.6", "click", "1", "sleep", "0.6", "mousedown", "1", "sleep", "1.2", "mouseup", "1");

        Assert.Equal((2, 2), (began, ended));
        // The slow press is held over several frames; the click over none.
        Assert.InRange(heldFrames, 2, 8);
    }

    [WindowFact(needsXdotool: true)]
    public void In_the_game_a_click_with_no_gap_starts_play_and_stops_the_timing_bar()
    {
        const string Title = "Courtline game click probe";
        using var play = PlayHarness.Game(new PlayOptions { Seed = 7, SavedLevel = 6 });
        // The window's own mouse drives the game, not the harness's script.
        play.World.Input.Source = null;
        var shoot = play.Controller.playerShoot!;
        var bar = play.Registry.timingBar!;
        Process? tap = null;
        Process? stroke = null;
        Process? barTap = null;
        var frame = 0;
        var framesAfterShot = 0;
        var startedBeforeTap = false;

        var code = WindowHost.Run(play.World, new WindowOptions
        {
            Title = Title,
            Width = 360,
            Height = 640,
            Frames = 1500,
            AfterFrame = w =>
            {
                frame++;
                if (frame == 5)
                {
                    startedBeforeTap = play.GameStates.Contains(GameState.Gameplay);
                    tap = StartXdotool(Title, "mousemove", "--window", "%1", "180", "96", "sleep", "0.3", "click", "1");
                }
                else if (stroke is null && tap is { HasExited: true } && play.Globals.canDraw)
                {
                    stroke = StartXdotool(Title, StrokeToShootingSpot(play));
                }
                else if (barTap is null && stroke is { HasExited: true } && bar.IsTimingBarActive() && !shoot.isTimingBarClicked)
                {
                    barTap = StartXdotool(Title, "sleep", "0.2", "click", "1");
                }
            },
            StopWhen = _ => play.TraceEvents("shot").Count > 0 && ++framesAfterShot > 5,
        });

        Assert.Equal(0, code);
        Assert.False(startedBeforeTap);
        Assert.NotNull(tap);
        Assert.Equal(0, tap!.ExitCode);
        Assert.Contains(GameState.Gameplay, play.GameStates);
        Assert.NotNull(barTap);
        Assert.Equal(0, barTap!.ExitCode);
        Assert.Single(play.TraceEvents("band"));
        Assert.Single(play.TraceEvents("shot"));
    }

    // A drag from beside the carrier to the shooting spot, in window pixels: the view holds
    // still while a stroke is drawn, so points taken before it stay right throughout.
    private static string[] StrokeToShootingSpot(PlayHarness play)
    {
        var camera = play.Scene.MainCamera!;
        var height = play.World.Screen.Height;
        var from = play.FromCarrier(0.2f, 0.3f);
        var spot = play.Globals.selectedShootArea!.Transform.Position;
        var script = new List<string>();
        void MoveTo(Vector3 court)
        {
            var s = camera.WorldToScreenPoint(court);
            script.AddRange(["mousemove", "--window", "%1", ((int)s.X).ToString(CultureInfo.InvariantCulture), ((int)(height - s.Y)).ToString(CultureInfo.InvariantCulture), "sleep", "0.05"]);
        }

        MoveTo(from);
        script.AddRange(["mousedown", "1", "sleep", "0.1"]);
        foreach (var p in GamePlay.Along(from, CourtLayout.Floor(spot.X, spot.Z), 8)) MoveTo(p);
        script.AddRange(["sleep", "0.1", "mouseup", "1"]);
        return [.. script];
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

    /// <summary>
    /// Runs <paramref name="world"/> in a 360 × 640 window titled <paramref name="title"/>, calls
    /// <paramref name="eachFrame"/> after every frame, starts xdotool with <paramref name="script"/>
    /// at frame <paramref name="startAt"/> and closes the window <paramref name="framesAfter"/>
    /// frames after xdotool is done; both must end well.
    /// </summary>
    private static void RunWithXdotool(string title, World world, int frames, int startAt, int framesAfter, Action<World> eachFrame, params string[] script)
    {
        Process? xdotool = null;
        var frame = 0;
        var afterExit = 0;

        var code = WindowHost.Run(world, new WindowOptions
        {
            Title = title,
            Width = 360,
            Height = 640,
            Frames = frames,
            AfterFrame = w =>
            {
                eachFrame(w);
                if (++frame == startAt) xdotool = StartXdotool(title, script);
            },
            StopWhen = _ => xdotool is { HasExited: true } && ++afterExit > framesAfter,
        });

        Assert.Equal(0, code);
        Assert.NotNull(xdotool);
        Assert.Equal(0, xdotool!.ExitCode);
    }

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
