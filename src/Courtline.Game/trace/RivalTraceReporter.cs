using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Writes what the rivals do, and every dribble-past attempt, to the run trace.
/// <see cref="Observe"/> is called while the scene is still being built, before any part wakes.
/// </summary>
public sealed class RivalTraceReporter : Component
{
    private Trace? _trace;
    private RivalManager? _rivals;
    private PlayerDribblePast? _dribblePast;
    private Action<RivalAction, Vector3>? _onRival;
    private Action<bool>? _onDribblePast;

    public void Observe(Trace trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        if (_trace is not null) throw new InvalidOperationException("The reporter already observes a trace.");
        _trace = trace;
        _rivals = Find<RivalManager>();
        _dribblePast = Find<PlayerDribblePast>();
        if (_rivals is not null) _rivals.RivalActed += _onRival = (action, p) => RivalTrace.Rival(trace, action, p);
        if (_dribblePast is not null) _dribblePast.Attempted += _onDribblePast = success => RivalTrace.DribblePast(trace, success);
    }

    protected override void OnDestroy()
    {
        if (_rivals is not null) _rivals.RivalActed -= _onRival;
        if (_dribblePast is not null) _dribblePast.Attempted -= _onDribblePast;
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
