using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Replays;

/// <summary>
/// A second world that plays a finished attempt again: it boots the game as the program does,
/// in a temporary data folder holding the attempt's save and preferences (so nothing it does
/// reaches the player's files), puts its random generator and clock where the attempt found
/// them, loads the game scene and steps it frame by frame with the attempt's input and frame
/// lengths. It shares nothing with the original world but the clips of the sounds it made, which
/// never change (<see cref="SoundSettings.ShareMade"/>). It finishes at the attempt's end frame,
/// or earlier if the level ends otherwise, and <see cref="Same"/> then tells whether it ended as
/// the original did, in the same state at the same frame.
/// </summary>
public sealed class ReplayWorld : IDisposable
{
    private readonly Attempt _attempt;
    private readonly ReplayClock _clock;
    private GameState? _endState;
    private int _endFrame = -1;
    private bool _disposed;

    private ReplayWorld(Attempt attempt, World world, Trace trace)
    {
        _attempt = attempt;
        World = world;
        Trace = trace;
        _clock = new ReplayClock(attempt.Events, attempt.DefaultSeconds);
    }

    public World World { get; }

    /// <summary>The replay world's own trace; off unless its creator started it.</summary>
    public Trace Trace { get; }

    public Attempt Attempt => _attempt;

    /// <summary>The frame the next <see cref="StepFrame"/> runs.</summary>
    public int Frame => World.Time.FrameCount;

    public bool Finished { get; private set; }

    /// <summary>Once finished: whether the level ended as in the attempt, in the same state at the same frame.</summary>
    public bool Same { get; private set; }

    /// <summary>How the replay's level ended, or null when it did not end by the attempt's end frame.</summary>
    public GameState? EndState => _endState;

    /// <summary>
    /// A replay world for <paramref name="attempt"/>, played on the screen size it was played on
    /// and with the asset folder and options of <paramref name="original"/>. With
    /// <paramref name="broadcast"/> its scene is drawn from the broadcast view. The caller may
    /// hand a trace to fill, made on nothing yet, through <paramref name="makeTrace"/>.
    /// </summary>
    public static ReplayWorld Create(Attempt attempt, World original, bool broadcast, Func<World, Trace>? makeTrace = null)
    {
        ArgumentNullException.ThrowIfNull(attempt);
        ArgumentNullException.ThrowIfNull(original);
        if (!attempt.IsReplayable) throw new InvalidOperationException("The attempt cannot be replayed.");
        var directory = DataDirectory.CreateTemporary();
        Directory.CreateDirectory(directory.Path);
        var world = new World(attempt.Start.Random.Seed, directory);
        WriteFile(SaveLoad.Of(world).FilePath, attempt.Save);
        WriteFile(world.Preferences.FilePath, attempt.Preferences);
        world.Screen.Width = attempt.Start.ScreenWidth;
        world.Screen.Height = attempt.Start.ScreenHeight;
        world.Screen.Scale = original.Screen.Scale;
        AssetFolder.Use(world, AssetFolder.Of(original).Root);
        if (TutorialOption.IsOff(original)) TutorialOption.TurnOff(world);
        if (attempt.Tuning.Enabled)
        {
            var tuning = TuningAccess.Of(world);
            tuning.Enable();
            if (!attempt.Tuning.OpensAtStart) tuning.TakeOpenAtStart();
        }

        if (broadcast) BroadcastView.TurnOn(world);
        // The original's sounds, not made again for every replay.
        SoundSettings.ShareMade(original, world);
        var trace = makeTrace?.Invoke(world) ?? new Trace(world);
        GameScenes.Register(world, trace);
        var replay = new ReplayWorld(attempt, world, trace);
        GameAssets.Of(world).GameStateEvent.Raising += replay.OnGameStateRaising;
        var input = new ScriptedInput();
        foreach (var e in attempt.Events) input.Enqueue(e);
        world.Input.Source = input;
        attempt.Start.LoadInto(world, GameScenes.GameScene);
        return replay;
    }

    /// <summary>Runs the next frame of the attempt; false once the replay has finished.</summary>
    public bool StepFrame()
    {
        if (Finished) return false;
        var frame = World.Time.FrameCount;
        World.Step(_clock.SecondsFor(frame, World.Time, World.Screen));
        if (_endState is { } state)
        {
            Finish(state == _attempt.EndState && _endFrame == _attempt.EndFrame);
        }
        else if (frame >= _attempt.EndFrame)
        {
            Finish(same: false);
        }

        return !Finished;
    }

    /// <summary>Runs the replay to its finish; returns <see cref="Same"/>.</summary>
    public bool RunToEnd()
    {
        while (StepFrame())
        {
        }

        return Same;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Input.Source = null;
        try
        {
            if (Directory.Exists(World.DataDirectory.Path)) Directory.Delete(World.DataDirectory.Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder under the temporary directory that cannot go now is left to the system.
        }
    }

    private void Finish(bool same)
    {
        Finished = true;
        Same = same;
    }

    private void OnGameStateRaising(object[] param)
    {
        if (_endState is not null) return;
        if (param is not [GameState state, ..] || state is not (GameState.LevelComplete or GameState.LevelFail)) return;
        _endState = state;
        _endFrame = World.Time.CurrentFrame;
    }

    private static void WriteFile(string path, byte[]? bytes)
    {
        if (bytes is null) return;
        File.WriteAllBytes(path, bytes);
    }
}
