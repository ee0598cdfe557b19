using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Writes the ball in play to the run trace: the ball's possession changes, passes, bounces,
/// catches, shots and the ball through the ring, the timing bar's set-ups and stops, the dunk drawn, and every spawned player.
/// <see cref="Observe"/> is called while the scene is still being built, before any part wakes.
/// </summary>
public sealed class BallTraceReporter : Component
{
    private Trace? _trace;
    private BallController? _ball;
    private TimingBar? _bar;
    private PlayerDunk? _dunk;
    private PlayerSpawns? _spawns;
    private Action<GlobalVariables.BallStates>? _onState;
    private Action<int, int, bool, Vector3>? _onPass;
    private Action<Vector3, float>? _onCatch;
    private Action<Vector3>? _onBounce;
    private Action<int, Vector3, float>? _onRim;
    private Action<int, int>? _onShot;
    private Action<int>? _onBarSet;
    private Action<int, float, float, float, float>? _onBand;
    private Action<int>? _onDunk;
    private Action<GlobalVariables.PlayerSpawnerType, Vector3>? _onSpawn;

    public void Observe(Trace trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        if (_trace is not null) throw new InvalidOperationException("The reporter already observes a trace.");
        _trace = trace;
        _ball = Find<BallController>();
        _bar = Find<TimingBar>();
        _dunk = Find<PlayerDunk>();
        _spawns = PlayerSpawns.Of(World);
        if (_ball is not null)
        {
            _ball.Possession.StateChanged += _onState = s => BallTrace.State(trace, s);
            _ball.Pass.Thrown += _onPass = (kind, index, lucky, target) => BallTrace.Pass(trace, kind, index, lucky, target);
            _ball.Pass.Caught += _onCatch = (p, height) => BallTrace.Catch(trace, p, height);
            _ball.Pass.Bounced += _onBounce = p => BallTrace.Bounce(trace, p);
            _ball.Ring.Through += _onRim = (kind, p, offset) => BallTrace.Rim(trace, kind, p, offset);
            _ball.Shot.Released += _onShot = (band, target) => BallTrace.Shot(trace, band, target);
        }

        if (_bar is not null)
        {
            _bar.BarSet += _onBarSet = green => BallTrace.BarSet(trace, green);
            _bar.Stopped += _onBand = (band, slider, red, orange, yellow) => BallTrace.Band(trace, band, slider, red, orange, yellow);
        }

        if (_dunk is not null) _dunk.DunkStarted += _onDunk = n => BallTrace.Dunk(trace, n);
        _spawns.Spawned += _onSpawn = (kind, p) => BallTrace.Spawn(trace, kind, p);
    }

    protected override void OnDestroy()
    {
        if (_ball is not null)
        {
            _ball.Possession.StateChanged -= _onState;
            _ball.Pass.Thrown -= _onPass;
            _ball.Pass.Caught -= _onCatch;
            _ball.Pass.Bounced -= _onBounce;
            _ball.Ring.Through -= _onRim;
            _ball.Shot.Released -= _onShot;
        }

        if (_bar is not null)
        {
            _bar.BarSet -= _onBarSet;
            _bar.Stopped -= _onBand;
        }

        if (_dunk is not null) _dunk.DunkStarted -= _onDunk;
        if (_spawns is not null) _spawns.Spawned -= _onSpawn;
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
}
