using System.Diagnostics;
using Courtline.Engine;
using Courtline.Engine.Input;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Opens the game window and runs the main loop until it closes or the frame limit is reached.
/// Each frame: the input that arrived since the last frame, desktop keys and focus, screen
/// size, one world step, audio top-up, then the scene, the canvas and the overlay are drawn;
/// the screenshot (if asked) is taken of the last frame; then the wait for the next frame,
/// polling input meanwhile. Esc is left to the game: raylib's exit key is switched off.
/// </summary>
public static class WindowHost
{
    /// <summary>The types whose methods draw a frame in the window: what the first frame compiles unless readied (see the program's first-frame preparation).</summary>
    public static IReadOnlyList<Type> FrameTypes { get; } =
        [typeof(SceneRenderer), typeof(MeshPass), typeof(EffectsPass), typeof(IndicatorPass), typeof(MeshQueue), typeof(InstanceBuffer), typeof(CanvasRenderer)];

    private const int ResizePolls = 50;
    private const double ResizePollSeconds = 0.01;

    /// <summary>Returns the process exit code: 0 after a normal close, 1 when no window can be opened or the asked-for screenshot could not be saved.</summary>
    public static int Run(World world, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        using var window = Open(options);
        return window.Run(world, options);
    }

    /// <summary>
    /// Opens the window at the size and with the title of <paramref name="options"/>, before any
    /// world is there to play in it (<see cref="OpenedWindow.Run"/>): the window takes a few
    /// hundred milliseconds to open, which the program spends making its world meanwhile. A
    /// display that cannot take a window is not an error here; the run reports it.
    /// </summary>
    public static OpenedWindow Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Held from before the display check until the window closes, so the X server never
        // sees its last client leave in between (see DisplayHold).
        var hold = DisplayHold.Open();
        if (DisplayCheck.WhyNoWindow(hold) is { } reason) return new OpenedWindow(hold, $"{reason}; run with --headless to play without a window.");

        var early = new EarlyRaylibLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        // Elsewhere the framebuffer is already in physical pixels; macOS needs asking.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        // Opened at the size it will keep where the screen is known beforehand: a window resized
        // after opening shows its first frame in the old size's corner until the next swap.
        var (startW, startH) = options.Width > 0 && options.Height > 0
            ? (options.Width, options.Height)
            : hold.ScreenSize is { } screen ? WindowLayout.FitPortrait(screen.Width, screen.Height) : (540, 960);
        ComposeTable.LeaveEmpty();
        options.Timeline?.Mark(StartPhase.WindowOpening);
        Raylib.InitWindow(startW, startH, options.Title);
        options.Timeline?.Mark(StartPhase.WindowOpen);
        if (!Raylib.IsWindowReady()) return new OpenedWindow(hold, "The window could not be opened on this display; run with --headless to play without one.", early);

        var window = new OpenedWindow(hold, null, early);
        try
        {
            var asked = PlaceWindow(options);
            WaitForResize((startW, startH), asked);
            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop keeps its own frame rate, polling input while it waits (FramePacer).
            Raylib.SetTargetFPS(0);
        }
        catch
        {
            window.Dispose();
            throw;
        }

        return window;
    }

    /// <summary>Plays <paramref name="world"/> in the open window until it closes or the run ends; false when the screenshot of the last frame failed.</summary>
    internal static bool Play(World world, WindowOptions options, DisplayHold hold)
    {
        AwaitPreparation(options);
        // The mouse button's events: the window's messages on Windows, the X server's on X11.
        using var windowMessages = Win32ButtonEvents.TryOpen(WindowHandle());
        return RunLoop(world, options, (IButtonEvents?)windowMessages ?? hold.OpenButtonEvents());
    }

    // The native window: a window handle on Windows (elsewhere raylib hands back its own window object).
    private static unsafe IntPtr WindowHandle() => OperatingSystem.IsWindows() ? (IntPtr)Raylib.GetWindowHandle() : IntPtr.Zero;

    /// <summary>Waits for the work started beside the window; its exception, if any, is rethrown as it was.</summary>
    internal static void AwaitPreparation(WindowOptions options) => options.Preparation?.GetAwaiter().GetResult();

    private static (int Width, int Height) PlaceWindow(WindowOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (w, h) = options.Width > 0 && options.Height > 0 ? (options.Width, options.Height) : WindowLayout.FitPortrait(mw, mh);
        Raylib.SetWindowMinSize(WindowLayout.MinWidth, WindowLayout.MinHeight);
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        return (w, h);
    }

    // The window system applies a resize later, and until its event is read the render size
    // stays the first one: a first frame stepped then would project the world to a screen the
    // window no longer has. Waits, briefly, for the new size to arrive.
    private static void WaitForResize((int Width, int Height) first, (int Width, int Height) asked)
    {
        if (first == asked) return;
        var (w, h) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        for (var i = 0; i < ResizePolls; i++)
        {
            Raylib.PollInputEvents();
            if (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h) return;
            Raylib.WaitTime(ResizePollSeconds);
        }
    }

    /// <summary>Runs frames until the last one or a stop; false when the screenshot of the last frame failed.</summary>
    private static bool RunLoop(World world, WindowOptions options, IButtonEvents? buttonEvents)
    {
        var saved = true;
        var previousSource = world.Input.Source;
        // A replay set up by the program keeps feeding the game; otherwise the window's own input does.
        var latch = new InputLatch();
        var input = new RaylibInput(buttonEvents);
        world.Input.Source ??= new WindowInputSource(latch);
        var pacer = new FramePacer();
        var focus = new FocusClock();
        var stats = new FrameStats(capacity: options.Frames > 0 ? options.Frames + 1 : 20000);
        var overlay = new StatsOverlay { Visible = options.ShowStats };
        // The audio device opens once the first frame is out: the first picture does not wait on it.
        AudioOutput? audio = null;
        using var renderer = new SceneRenderer(world.Log, options.Instancing);
        using var canvas = new CanvasRenderer(world.Log, renderer.Textures);
        long allocatedAtWarmup = 0;
        long allocatedAtEnd = -1;
        var frame = 0;
        var statistics = options.Statistics;
        var frameStart = Stopwatch.GetTimestamp();
        var replay = options.Replay;
        var replayOverlay = new ReplayOverlay();
        // After a replay the game stays still until the press that ended it lifts, so that press never reaches the card.
        var holdOff = false;
        var pressShown = false;

        try
        {
            while (!Raylib.WindowShouldClose())
            {
                var raw = pacer.BeginFrame();
                latch.BeginFrame();
                HandleDesktopKeys(overlay, latch);
                focus.Update(Raylib.IsWindowFocused(), world.Time);
                var width = Raylib.GetRenderWidth();
                var height = Raylib.GetRenderHeight();
                world.Screen.Width = width;
                world.Screen.Height = height;
                world.Screen.Scale = Raylib.GetWindowScaleDPI().X;
                world.Screen.RefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                // The fonts of the first frame are rasterised while it steps and draws the scene.
                if (frame == 0 && world.ActiveScene is { } first) canvas.Prefetch(first.Canvas);

                var newPress = latch.ButtonDown && !pressShown;
                pressShown = latch.ButtonDown;
                var stepStart = Stopwatch.GetTimestamp();
                var stepped = false;
                var shown = replay?.Scene;
                if (replay is not null && shown is not null)
                {
                    var pressAt = latch.ButtonPressedAt * (width / (float)Math.Max(1, Raylib.GetScreenWidth()));
                    if (latch.WasPressed(KeyboardKey.F12) || (newPress && Raylib.CheckCollisionPointRec(pressAt, ReplayOverlay.SaveButton(width, height)))) replay.SaveClip();
                    else if (latch.WasPressed(KeyboardKey.Escape) || newPress)
                    {
                        replay.Skip();
                        holdOff = true;
                    }

                    replay.Advance(raw);
                    shown = replay.Scene;
                }
                else if (!(holdOff && latch.ButtonDown))
                {
                    holdOff = false;
                    var seconds = focus.FrameTime(raw);
                    world.Step(options.StepSeconds?.Invoke(world, seconds) ?? seconds);
                    stepped = true;
                }

                var stepEnd = Stopwatch.GetTimestamp();
                if (frame == 0) options.Timeline?.Mark(StartPhase.FirstStep);
                audio?.Update();

                var drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                var scene = world.ActiveScene;
                if (shown is not null)
                {
                    renderer.Draw(shown, width, height);
                    replayOverlay.Draw(width, height, replay!.SlowMotion, replay.Notice);
                }
                else if (scene is null) Raylib.ClearBackground(Raylib_cs.Color.Black);
                else
                {
                    renderer.Draw(scene, width, height);
                    if (frame == 0) options.Timeline?.Mark(StartPhase.FirstScene);
                    canvas.Draw(scene.Canvas, world.Time.UnscaledTime);
                    if (frame == 0) options.Timeline?.Mark(StartPhase.FirstCanvas);
                }

                if (focus.IsFrozen) PausedOverlay.Draw(width, height);
                overlay.Draw(stats, renderer.DrawCalls, width, height);
                var drawEnd = Stopwatch.GetTimestamp();
                frame++;
                var last = options.Frames >= 0 && frame >= options.Frames;
                // Measured before the screenshot, whose one-off file work is not a frame's cost.
                if (last)
                {
                    allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                    statistics?.EndCounts();
                }

                if (last && options.ScreenshotPath is { } path) saved = Screenshot.Save(path, world.Log);
                Raylib.EndDrawing();
                input.Sample(latch);
                if (statistics is not null)
                {
                    // From this frame's start to the next one's, so the frame cap's wait counts too.
                    var frameEnd = Stopwatch.GetTimestamp();
                    if (statistics.FirstFrameMilliseconds is null)
                    {
                        // The uptime's clock is read as the call begins; the system's record of the start, after.
                        var uptimeAt = Stopwatch.GetTimestamp();
                        statistics.FirstFrameMilliseconds = ProcessClock.Uptime();
                        if (options.Timeline is { } timeline)
                        {
                            timeline.MarkAt(StartPhase.FirstFrame, frameEnd);
                            statistics.StartPhasesMilliseconds = timeline.Milliseconds(statistics.FirstFrameMilliseconds.Value, uptimeAt);
                        }
                    }
                    statistics.Add(ProcessClock.Milliseconds(frameStart, frameEnd), ProcessClock.Milliseconds(stepStart, stepEnd),
                        ProcessClock.Milliseconds(drawStart, drawEnd), renderer.DrawCalls, renderer.Triangles, shown is null && scene is not null ? canvas.Batches : 0);
                    frameStart = frameEnd;
                }

                // Once the first frame is out, the native calls later frames may make are bound on
                // the side, the window takes its icon and the sound starts.
                if (frame == 1)
                {
                    NativeBinding.Start();
                    WindowIcon.Apply(world.Log);
                    audio = AudioOutput.Open(world.Log, options.Audio ?? world.Audio.Render);
                    if (audio.IsOpen) options.AudioOpened?.Invoke(world);
                }

                stats.Add(raw * 1000f);
                if (stats.Frames == stats.WarmupFrames) allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
                // A frame the game did not step (a replay showed) has nothing new to record or trace.
                if (stepped) options.AfterFrame?.Invoke(world);
                if (last || (options.StopWhen?.Invoke(world) ?? false)) break;
                pacer.WaitForNextFrame(Math.Max(0, options.TargetFps ?? world.Time.TargetFrameRate), input, latch);
            }
        }
        finally
        {
            world.Input.Source = previousSource;
            audio?.Dispose();
        }

        statistics?.Finish();
        var measured = stats.Frames - stats.WarmupFrames;
        if (allocatedAtEnd < 0) allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        // A run no longer than its warm-up measured nothing (its end came before the warm-up mark).
        var allocated = measured > 0 ? allocatedAtEnd - allocatedAtWarmup : 0;
        var perFrame = measured > 0 ? allocated / (double)measured : 0;
        world.Log.Info($"Window closed after {stats.Frames} frames: frame time {stats.Average:F2} ms on average, {stats.Percentile(99f):F2} ms at the 99th percentile; {perFrame:F1} managed bytes allocated per frame ({allocated} in all) after {stats.WarmupFrames} warm-up frames.");
        return saved;
    }

    private static void HandleDesktopKeys(StatsOverlay overlay, InputLatch latch)
    {
        if (latch.WasPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (latch.WasPressed(KeyboardKey.F11) || (alt && latch.WasPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
    }
}
