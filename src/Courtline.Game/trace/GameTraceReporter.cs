using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Writes the game scene's events to the run trace: every write of the carrier's player state,
/// the carrier's runs and stops, each path handed to him, each path that a forbidden zone wipes, every game-speed change, the
/// level's end, every sound started and the settings screen's opening, closing and reload. Gives the trace's final line the carrier's position and the level's phase
/// while this scene is loaded. <see cref="Observe"/> is called while the scene is still being
/// built, so the reporter listens before any part of the scene wakes.
/// </summary>
public sealed class GameTraceReporter : Component
{
    private static readonly string[] PhaseNames = Enum.GetNames<GlobalVariables.GameState>();

    private Trace? _trace;
    private StateChange? _onChange;
    private Action<TraceLine>? _finalFields;
    private PlayerController? _carrier;
    private DrawManager? _drawing;
    private GlobalFunctions? _functions;
    private GlobalVariables? _globals;
    private SoundManager? _sounds;
    private Settings? _settings;
    private LevelOutcome? _outcome;

    /// <summary>Starts listening to the scene's parts, which must all exist by now, and writing to <paramref name="trace"/>.</summary>
    public void Observe(Trace trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        if (_trace is not null) throw new InvalidOperationException("The reporter already observes a trace.");
        _trace = trace;
        _onChange = OnPlayerStateChange;
        PlayerStateChanges.Of(World).OnPlayerStateChange += _onChange;
        _finalFields = AddFinalFields;
        trace.AddFinalFields(_finalFields);

        _carrier = Find<PlayerController>();
        _drawing = Find<DrawManager>();
        _functions = Find<GlobalFunctions>();
        _globals = Find<GlobalVariables>();
        _sounds = Find<SoundManager>();
        _settings = Find<Settings>();
        _outcome = Find<LevelOutcome>();
        if (_sounds is not null) _sounds.SoundStarted += OnSoundStarted;
        if (_settings is not null) _settings.Changed += OnSettingsChanged;
        if (_carrier is not null) _carrier.CarrierMoved += OnCarrierMoved;
        if (_drawing is not null)
        {
            _drawing.PathHandedOver += OnPathHandedOver;
            _drawing.PathWiped += OnPathWiped;
        }
        if (_functions is not null)
        {
            _functions.GameSpeedChanged += OnGameSpeedChanged;
            _functions.LevelEnded += OnLevelEnded;
        }
    }

    protected override void OnDestroy()
    {
        if (_onChange is not null) PlayerStateChanges.Of(World).OnPlayerStateChange -= _onChange;
        if (_finalFields is not null) _trace?.RemoveFinalFields(_finalFields);
        if (_sounds is not null) _sounds.SoundStarted -= OnSoundStarted;
        if (_settings is not null) _settings.Changed -= OnSettingsChanged;
        if (_carrier is not null) _carrier.CarrierMoved -= OnCarrierMoved;
        if (_drawing is not null)
        {
            _drawing.PathHandedOver -= OnPathHandedOver;
            _drawing.PathWiped -= OnPathWiped;
        }
        if (_functions is not null)
        {
            _functions.GameSpeedChanged -= OnGameSpeedChanged;
            _functions.LevelEnded -= OnLevelEnded;
        }
    }

    // The scene is not active yet, so the search takes in objects that are not awake.
    private T? Find<T>() where T : class
    {
        foreach (var root in Scene.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }

        return null;
    }

    private void OnPlayerStateChange(PlayerState state) => GameTrace.PlayerStateChanged(_trace!, state);

    private void OnCarrierMoved(CarrierMoveKind kind, Vector3 position) => GameTrace.CarrierMove(_trace!, kind, position);

    private void OnPathHandedOver(List<Vector3> points, bool pass, bool shoot, bool dunk) => GameTrace.Path(_trace!, points, pass, shoot, dunk);

    private void OnPathWiped(Vector3 position, SelectableArea zone, ReadOnlySpan<Vector3> path) => GameTrace.PathWiped(_trace!, position);

    private void OnGameSpeedChanged(float speed) => GameTrace.GameSpeed(_trace!, speed);

    private void OnSoundStarted(Sound sound) => GameTrace.Sound(_trace!, sound);

    private void OnSettingsChanged(SettingsEvent change) => GameTrace.Settings(_trace!, change);

    // The outcome's reason and stars are worked out only for a trace that is written.
    private void OnLevelEnded(bool complete, float waitTime)
    {
        if (_trace is not { IsEnabled: true } trace) return;
        GameTrace.LevelEnd(trace, complete, waitTime, _outcome?.Reason ?? FailReason.None, _outcome?.Stars ?? 0);
    }

    private void AddFinalFields(TraceLine line)
    {
        if (_carrier is { IsDestroyed: false } carrier) line.Add("carrier", carrier.Transform.Position);
        if (_globals is { IsDestroyed: false } globals) line.Add("gameState", PhaseNames[(int)globals.gameState]);
    }
}
