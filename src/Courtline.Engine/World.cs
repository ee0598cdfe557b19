using Courtline.Engine.Audio;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Engine.Mathx;
using Courtline.Engine.Storage;
using Courtline.Engine.Time;

namespace Courtline.Engine;

/// <summary>
/// Everything that outlives a scene: clock, input, random generator, log, audio mixer,
/// storage, preferences, assets and the scene manager. <see cref="Step"/> runs one frame in
/// this fixed order:
/// <list type="number">
/// <item>clock advance and input (the canvas takes the fingers it handles);</item>
/// <item>pending <c>Start</c> calls;</item>
/// <item><c>Update</c> callbacks;</item>
/// <item>timed routines (frame, seconds and condition waits), then tweens;</item>
/// <item><c>LateUpdate</c> callbacks;</item>
/// <item>each due fixed step: <c>FixedUpdate</c>, physics and trigger contacts, fixed-step routines;</item>
/// <item>end-of-frame routines, queued destruction, a queued scene load.</item>
/// </list>
/// Drawing happens after <see cref="Step"/> returns.
/// </summary>
public sealed class World
{
    public World(ulong seed = 1, DataDirectory? dataDirectory = null)
    {
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        DataDirectory = dataDirectory ?? DataDirectory.CreateTemporary();
        Preferences = new Preferences(DataDirectory, Log);
    }

    public GameClock Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public AssetRegistry Assets { get; } = new();
    public SceneManager Scenes { get; }
    public AudioMixer Audio { get; } = new();
    public DataDirectory DataDirectory { get; }
    public Preferences Preferences { get; }

    /// <summary>Size of the screen in pixels; the window updates it, headless runs keep 1080 × 1920.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Which frame callbacks each component type overrides, found once per type.</summary>
    internal FrameCallbacks FrameCallbacks { get; } = new();

    public Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>Set by <see cref="Quit"/>; the main loop ends the run after the frame in which it was set.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the main loop to end the run cleanly after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> (clamped by the clock).</summary>
    public void Step(float unscaledSeconds)
    {
        Time.BeginFrame(unscaledSeconds);
        Input.BeginFrame(new InputContext(Time.FrameCount, Screen, Scenes.ActiveScene?.MainCamera));
        var scene = Scenes.ActiveScene;
        if (scene is not null)
        {
            scene.Canvas.ProcessInput(Input);
            scene.FlushStarts();
            scene.RunUpdate();
            scene.Routines.RunFramePhase();
            scene.Tweens.Update(Time.DeltaTime);
            scene.RunLateUpdate();
            while (Time.TryBeginFixedStep())
            {
                scene.RunFixedUpdate();
                scene.Physics.Step(Time.FixedDeltaTime);
                Time.EndFixedStep();
                scene.Routines.RunFixedPhase();
            }

            scene.Routines.RunEndOfFramePhase();
            scene.ProcessDestroyQueue();
        }

        Input.EndFrame();
        Scenes.ApplyPending();
        Time.EndFrame();
    }
}
