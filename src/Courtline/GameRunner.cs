using System.Runtime.CompilerServices;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Render;
using Courtline.Replays;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Courtline;

/// <summary>
/// Runs the program: reads the options, builds the world with its log sinks, trace, replay
/// and recorder, boots the start scene and runs it in the window or headless. SIGINT and
/// SIGTERM stop the run at the next frame boundary, as its last frame would. Exit codes:
/// 0 success (also after such a stop), 1 runtime failure (a trace or recording that can no
/// longer be written among them), 2 bad usage or a bad replay. A log file that fails is
/// closed with one warning and the run goes on.
/// </summary>
public static class GameRunner
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadUsage = 2;

    public const float HeadlessStep = 1f / 30f;

    /// <summary>Frames a headless run lasts when neither <c>--frames</c> nor a replay says otherwise.</summary>
    public const int DefaultHeadlessFrames = 300;

    public const string LogFileName = "courtline.log";

    /// <summary>
    /// Frames whose times the statistics keep; in a longer run older ones give way. Bounded so
    /// that a long run's memory does not grow with its frame count (a sample store sized by
    /// the run would be touched a page at a time, all run long).
    /// </summary>
    private const int StatisticsCapacity = 100_000;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, beforeRun: null);

    /// <summary>
    /// Runs the program; <paramref name="beforeRun"/> is called once the options and the data
    /// folder are known and sound, before the world is made and on the thread that makes it (the
    /// program starts its <see cref="StartProfile"/> there; a test host has no use for one). A line it returns is
    /// logged as a warning once the log has its sinks. A window run records its start's moments
    /// in <paramref name="timeline"/> when one is given (the statistics' <c>startPhasesMs</c>).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<RunOptions, DataDirectory, string?>? beforeRun, StartTimeline? timeline = null)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(CommandLine.Usage);
            return Success;
        }

        if (parsed.VersionRequested)
        {
            stdout.WriteLine(GameVersion.Title);
            return Success;
        }

        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"courtline: {parsed.Error}");
            stderr.WriteLine(CommandLine.Usage);
            return BadUsage;
        }

        ReplayScript? replay = null;
        if (options.Replay is { } replayPath && !ReplayScript.TryLoad(replayPath, out replay, out var replayError))
        {
            stderr.WriteLine($"courtline: bad replay {replayError}");
            return BadUsage;
        }

        DataDirectory dataDirectory;
        try
        {
            dataDirectory = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"courtline: data directory cannot be used: {e.Message}");
            return BadUsage;
        }

        if (CommandLine.OverwritesGameFile(options, dataDirectory) is { } clash)
        {
            stderr.WriteLine($"courtline: {clash}");
            stderr.WriteLine(CommandLine.Usage);
            return BadUsage;
        }

        return options.Headless
            ? RunWorld(options, replay, dataDirectory, stderr, beforeRun?.Invoke(options, dataDirectory), window: null)
            : RunInWindow(options, replay, dataDirectory, stderr, beforeRun, timeline);
    }

    // The window opens on this thread (the main one) while the world is made on another, which
    // hands it back to be played here. The start profile begins on that other thread as well, so
    // that the window's opening waits for nothing but the command line and the data folder.
    // Kept apart so a headless run never loads the window's types.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunInWindow(RunOptions options, ReplayScript? replay, DataDirectory dataDirectory, TextWriter stderr, Func<RunOptions, DataDirectory, string?>? beforeRun,
        StartTimeline? timeline)
    {
        var window = new WindowHandoff(timeline);
        return window.Serve(new WindowOptions { Timeline = timeline },
            () => RunWorld(options, replay, dataDirectory, stderr, beforeRun?.Invoke(options, dataDirectory), window));
    }

    private static int RunWorld(RunOptions options, ReplayScript? replay, DataDirectory dataDirectory, TextWriter stderr, string? startWarning, WindowHandoff? window)
    {
        // A saved clip is watched, not played on: its run works on a copy of the player's files,
        // so the level it sets and the progress it makes never reach the real save.
        var worldDirectory = replay?.Start is not null ? CopyForClip(dataDirectory) : dataDirectory;
        var world = new World(options.Seed, worldDirectory);
        world.Scenes.CollectOnReplace = true;
        world.Log.AddSink(new TextWriterSink(stderr));
        using var stop = new StopSignal(stderr);
        using var trace = new Trace(world);
        using var traceLines = new RunTraceLines(world, trace);
        FileSink? fileSink = null;
        InputRecorder? recorder = null;
        using var stats = new StatsOutput();
        using var director = new InstantReplayDirector(world, HeadlessStep, broadcast: true, clipDirectory: dataDirectory);
        try
        {
            fileSink = new FileSink(dataDirectory.FilePath(LogFileName), world.Log.Warning);
            world.Log.AddSink(fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The log file cannot be written ({e.Message}); logging to standard error only.");
        }

        // The log's first line says which build wrote it, for whoever reads it after a fault.
        world.Log.Info(GameVersion.Title);
        if (fileSink is not null && SafeFile.IsOdd(fileSink.Replaced))
        {
            world.Log.Warning($"The log file {fileSink.Path} was {SafeFile.Noun(fileSink.Replaced)}; a new file takes its place and nothing is written through it.");
        }

        if (startWarning is not null) world.Log.Warning(startWarning);

        var code = Failure;
        try
        {
            code = Play(world, options, replay, trace, stderr, stop, stats, director, window, out recorder);
        }
#pragma warning disable CA1031 // Whatever fails ends the run with a message and exit code 1, never an unhandled crash.
        catch (Exception e)
#pragma warning restore CA1031
        {
            world.Log.Error($"The run failed: {e}");
            code = Failure;
        }
        finally
        {
            if (!stats.Write(world.Log)) code = Failure;
            var faultBefore = OutputFault(trace, recorder) is not null;
            trace.WriteFinal();
            trace.Stop();
            recorder?.Dispose();
            // Bytes that fail only as the files close still fail the run, with the same one line.
            if (!faultBefore && ReportOutputFault(world, trace, recorder)) code = Failure;
            if (fileSink is not null)
            {
                world.Log.RemoveSink(fileSink);
                fileSink.Dispose();
            }

            if (!ReferenceEquals(worldDirectory, dataDirectory)) DeleteCopy(worldDirectory);
        }

        return code;
    }

    private static DataDirectory CopyForClip(DataDirectory real)
    {
        var copy = DataDirectory.CreateTemporary();
        Directory.CreateDirectory(copy.Path);
        foreach (var name in (string[])[SaveLoad.fileName + ".json", Preferences.FileName])
        {
            // Only a regular data file is copied; whatever else stands there is left for the game to report.
            if (SafeFile.TryReadAllBytes(real.FilePath(name), SafeFile.MaxDataFileLength, out var bytes, out _) == FileRefusal.None)
            {
                File.WriteAllBytes(copy.FilePath(name), bytes);
            }
        }

        return copy;
    }

    private static void DeleteCopy(DataDirectory copy)
    {
        try
        {
            Directory.Delete(copy.Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left under the temporary folder for the system to clear.
        }
    }

    private static int Play(World world, RunOptions options, ReplayScript? replay, Trace trace, TextWriter stderr, StopSignal stop, StatsOutput stats,
        InstantReplayDirector director, WindowHandoff? window, out InputRecorder? recorder)
    {
        world.Log.Info($"Data directory: {world.DataDirectory.Path}");
        if (!TryOpenOutputs(trace, options, stderr, stats, out recorder)) return BadUsage;

        ScriptedInput? input = null;
        if (replay is not null)
        {
            input = new ScriptedInput(world.Log);
            replay.Feed(input);
            world.Input.Source = input;
        }

        if (options.Fps is { } fps) world.Time.TargetFrameRate = fps;
        var clock = replay is not null ? new ReplayClock(replay.Events, HeadlessStep) : null;
        var frameLengths = new FrameLengths(clock, director);

        int code;
        if (options.Headless)
        {
            PrepareStartScene(world, options, trace, replay);
            CodePreparation.Start();
            var frames = options.Frames ?? (replay is not null ? replay.LastFrame + 1 - replay.FirstFrame : DefaultHeadlessFrames);
            // Without a frame count a replay runs until its last event has been delivered: a tap's
            // lift, held back a frame, delays the events after it past their listed frames.
            RunHeadless(world, frames, options.Frames is null ? input : null, trace, recorder, stop, stats.Begin(Math.Min(frames + 1, StatisticsCapacity)), frameLengths);
            code = Success;
        }
        else
        {
            var statistics = stats.Begin(options.Frames is { } n and > 0 ? Math.Min(n + 1, StatisticsCapacity) : StatisticsCapacity);
            // The window takes a few hundred milliseconds to open; the scene is built meanwhile on
            // another thread, and the code of its first frame readied. Nothing else touches the
            // world until the window host waits for it.
            var preparation = Task.Run(() =>
            {
                PrepareStartScene(world, options, trace, replay);
                if (world.ActiveScene is { } first) PrepareFirstFrame(first);
                window?.Timeline?.Mark(StartPhase.WorldReady);
            });
            try
            {
                // A replay that gives its frame lengths, or a clip, is stepped as it was recorded, so the window shows exactly that play.
                var fixedSteps = replay is not null && (replay.HasSteps || replay.Start is not null) ? frameLengths : null;
                code = RunWindow(world, options, trace, recorder, stop, statistics, preparation, director, fixedSteps, window);
            }
            finally
            {
                // A window run that failed early must not close the trace under a scene still being built.
                Task.WhenAny(preparation).Wait();
            }
        }

        if (ReportOutputFault(world, trace, recorder)) return Failure;
        ReportStop(world, stop);
        return code;
    }

    private static void PrepareStartScene(World world, RunOptions options, Trace trace, ReplayScript? replay)
    {
        SceneCatalog.Register(world, trace);
        // Read beside the save file's work; the scene takes them, and logs their problems, as it builds.
        Tuning.BeginReading(world);
        LevelLibrary.BeginReading(world);
        if (options.Tuning) TuningAccess.Of(world).Enable();
        if (options.Broadcast) BroadcastView.TurnOn(world);
        if (replay?.Start is not { } start)
        {
            if (options.Level is { } level) StartLevelOption.Apply(world, level);
            world.Scenes.LoadNow(SceneCatalog.StartScene);
            return;
        }

        // A clip begins where its attempt began: its level, and its random generator and clock
        // as they were; headless, on the screen it was played on.
        StartLevelOption.Apply(world, options.Level ?? start.Level);
        if (options.Headless)
        {
            world.Screen.Width = start.ScreenWidth;
            world.Screen.Height = start.ScreenHeight;
        }

        start.LoadInto(world, SceneCatalog.StartScene);
    }

    private static void RunHeadless(World world, int frames, ScriptedInput? untilDelivered, Trace trace, InputRecorder? recorder, StopSignal stop, RunStatistics? statistics,
        FrameLengths lengths)
    {
        var frameStart = Stopwatch.GetTimestamp();
        // The statistics tell the frames of a load from the others: the start scene was loaded before the first frame.
        var loads = statistics is null ? null : WatchLoads(world);
        for (var i = 0; (i < frames || untilDelivered is { PendingCount: > 0 }) && !stop.Requested && !world.QuitRequested && OutputFault(trace, recorder) is null; i++)
        {
            loads?.BeginFrame();
            var allocatedBefore = statistics is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            world.Step(lengths.For(world, HeadlessStep, headless: true));
            var stepEnd = Stopwatch.GetTimestamp();
            AfterFrame(world, trace, recorder, lengths.Director);
            // Headless, an instant replay asked for in this frame plays to its end before the next one.
            lengths.Director.RunToEnd();
            trace.Flush();
            if (statistics is null) continue;
            // Headless, a frame is presented once its step and its outputs are done.
            var frameEnd = Stopwatch.GetTimestamp();
            statistics.FirstFrameMilliseconds ??= ProcessClock.Uptime();
            statistics.Add(ProcessClock.Milliseconds(frameStart, frameEnd), ProcessClock.Milliseconds(frameStart, stepEnd), 0, 0, 0);
            statistics.AddAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, loads!.EndFrame());
            frameStart = frameEnd;
        }

        statistics?.Finish();
    }

    /// <summary>The load frames of <paramref name="world"/>, an instant replay's world built and taken down in a frame among them.</summary>
    private static LoadFrames WatchLoads(World world)
    {
        var loads = new LoadFrames(world, sceneJustLoaded: true);
        var link = InstantReplayLink.Of(world);
        link.Started += loads.MarkLoad;
        link.Ended += _ => loads.MarkUnload();
        return loads;
    }

    /// <summary>The option and error of an output file whose writes failed, or null.</summary>
    private static (string Option, string? Path, Exception Error)? OutputFault(Trace trace, InputRecorder? recorder)
    {
        if (trace.Fault is { } traceFault) return ("--trace", trace.FilePath, traceFault);
        if (recorder?.Fault is { } recordFault) return ("--record", recorder.FilePath, recordFault);
        return null;
    }

    /// <summary>Logs the one line for a failed output file (standard error and the log file); true when there was one.</summary>
    private static bool ReportOutputFault(World world, Trace trace, InputRecorder? recorder)
    {
        if (OutputFault(trace, recorder) is not { } fault) return false;
        world.Log.Error($"The file of '{fault.Option}' ({fault.Path}) cannot be written: {fault.Error.Message}; the run stops.");
        return true;
    }

    private static bool TryOpenOutputs(Trace trace, RunOptions options, TextWriter stderr, StatsOutput stats, out InputRecorder? recorder)
    {
        recorder = null;
        var current = "--trace";
        try
        {
            if (options.Trace is { } tracePath) trace.Start(tracePath);
            current = "--record";
            if (options.Record is { } record) recorder = InputRecorder.Create(record);
            current = "--stats";
            if (options.Stats is { } statsPath) stats.Open(statsPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"courtline: cannot write the file of '{current}': {e.Message}");
            return false;
        }
    }

    private static void AfterFrame(World world, Trace trace, InputRecorder? recorder, InstantReplayDirector director)
    {
        recorder?.Observe(world);
        director.AfterFrame();
        trace.Flush();
    }

    private static void ReportStop(World world, StopSignal stop)
    {
        if (stop.Signal is { } signal) world.Log.Info($"Stopped by {signal} after frame {world.Time.FrameCount}.");
    }

    // Kept apart so a headless run never loads the window's types.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PrepareFirstFrame(Scene scene) =>
        FirstFramePreparation.Prepare(scene, [.. FirstFramePreparation.EngineTypes, .. WindowHost.FrameTypes]);

    // Kept apart so a headless run never loads the window's types.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(World world, RunOptions options, Trace trace, InputRecorder? recorder, StopSignal stop, RunStatistics? statistics, Task preparation,
        InstantReplayDirector director, FrameLengths? fixedSteps, WindowHandoff? window)
    {
        var windowOptions = new WindowOptions
        {
            Frames = options.Frames ?? -1,
            ScreenshotPath = options.Screenshot,
            TargetFps = options.Fps,
            AfterFrame = w =>
            {
                // The code of later frames is prepared once the first one is out, so it does
                // not take processor time from the start.
                if (w.Time.FrameCount == 1) CodePreparation.Start();
                AfterFrame(w, trace, recorder, director);
            },
            // Only a run that is heard needs the sounds' samples; they are made beside the frames.
            AudioOpened = w => SoundSettings.Of(w).BeginMaking(),
            Replay = director,
            StepSeconds = fixedSteps is null ? null : (w, raw) => fixedSteps.For(w, raw, headless: false),
            StopWhen = w => stop.Requested || w.QuitRequested || OutputFault(trace, recorder) is not null,
            Statistics = statistics,
            Preparation = preparation,
            Timeline = window?.Timeline,
        };
        return window is not null ? window.Run(world, windowOptions) : WindowHost.Run(world, windowOptions);
    }
}
