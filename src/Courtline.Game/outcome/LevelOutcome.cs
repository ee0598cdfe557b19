using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Reads how the level is going from the game's own events (passes thrown, shots arriving,
/// dunks, what the rivals do, the debug key) and tells, once it ends, why it failed or how
/// many stars the win earned. A win's stars are kept as the layout's best in the store (not
/// yet written: the completion's own save writes them), and a failure marks the level as
/// retried for the first-try star.
/// </summary>
public sealed class LevelOutcome : Component
{
    public GlobalFunctions? Functions { get; set; }
    public LevelManager? LevelManager { get; set; }
    public BallController? ball;
    public RivalManager? rivals;
    public PlayerController? Carrier { get; set; }

    private Action<bool, float>? _onEnded;
    private Action<int, int, bool, Vector3>? _onPass;
    private Action<int>? _onShotArrived;
    private Action? _onDunk;
    private Action<RivalAction, Vector3>? _onRival;
    private Action? _onKey;

    private FailReason _cause;
    private bool _luckyPass;
    private bool _cleanPass;
    private bool _dunk;
    private bool _byKey;
    private int _decidedStars = -1;

    // The star rows a win may store, made as the level starts (see StarRecord.Prepare).
    private string?[]? _starRows;
    private FailReason _decidedReason;

    /// <summary>Raised once the level has ended and its reason or stars are settled.</summary>
    public event Action<LevelOutcome>? Decided;

    /// <summary>Whether the level has ended (through the level flow) and <see cref="Complete"/> holds.</summary>
    public bool HasEnded { get; private set; }

    public bool Complete { get; private set; }

    /// <summary>The delay the level flow was asked for before announcing the end.</summary>
    public float WaitTime { get; private set; }

    /// <summary>Why the level failed: the last cause seen, or the carrier off the court when there is none.</summary>
    public FailReason Reason => HasEnded ? _decidedReason : CurrentReason();

    /// <summary>The stars of the win as it stands (0 for the debug key).</summary>
    public int Stars => _decidedStars >= 0 ? _decidedStars : CurrentStars();

    /// <summary>The layout's best before this level ended, read when the scene started.</summary>
    public int PreviousBest { get; private set; }

    protected override void Awake()
    {
        _onEnded = OnLevelEnded;
        _onPass = OnPassThrown;
        _onShotArrived = OnShotArrived;
        _onDunk = () => _dunk = true;
        _onRival = OnRival;
        _onKey = () => _byKey = true;
        if (Functions is not null) Functions.LevelEnded += _onEnded;
        if (ball is not null)
        {
            ball.Pass.Thrown += _onPass;
            ball.Shot.Arrived += _onShotArrived;
            ball.Dunk.Released += _onDunk;
        }

        if (rivals is not null) rivals.RivalActed += _onRival;
        if (LevelManager is not null) LevelManager.DebugCompleteKeyPressed += _onKey;
    }

    // The layout is shown by the time anything starts. The attempts record is made now, so the
    // level's end finds it.
    protected override void Start()
    {
        if (LevelManager is not null)
        {
            PreviousBest = StarRecord.Best(SaveLoad.Of(World), LevelManager.ShownLayout);
            _starRows = StarRecord.Prepare(SaveLoad.Of(World), LevelManager.ShownLayout);
        }
        LevelAttempts.Of(World);
    }

    protected override void OnDestroy()
    {
        if (Functions is not null) Functions.LevelEnded -= _onEnded;
        if (ball is not null)
        {
            ball.Pass.Thrown -= _onPass;
            ball.Shot.Arrived -= _onShotArrived;
            ball.Dunk.Released -= _onDunk;
        }

        if (rivals is not null) rivals.RivalActed -= _onRival;
        if (LevelManager is not null) LevelManager.DebugCompleteKeyPressed -= _onKey;
    }

    private void OnPassThrown(int kind, int band, bool lucky, Vector3 target)
    {
        if (lucky) _luckyPass = true;
        if (band == TimingBar.Green && !lucky) _cleanPass = true;
        // A pass that is not caught on green always fails, whether it lands or a rival takes it.
        if (band != TimingBar.Green) _cause = FailReason.PassMissed;
    }

    private void OnShotArrived(int band)
    {
        if (band != TimingBar.Green) _cause = FailReason.ShotMissed;
    }

    private void OnRival(RivalAction action, Vector3 position)
    {
        _cause = action switch
        {
            RivalAction.Steal => FailReason.Stolen,
            RivalAction.Intercept => FailReason.Intercepted,
            RivalAction.Block => FailReason.Blocked,
            _ => _cause,
        };
    }

    private FailReason CurrentReason()
    {
        if (_cause != FailReason.None) return _cause;
        if (Carrier is { IsDestroyed: false } c)
        {
            if (!CourtLayout.IsInside(c.Transform.Position)) return FailReason.OutOfBounds;
        }

        return FailReason.None;
    }

    private int CurrentStars()
    {
        var retry = LevelAttempts.Of(World).HasFailed(Functions?.level ?? 0);
        var dunk = _dunk || MainManager.Of(World).Globals.isDunking;
        return StarRule.Count(_byKey, _luckyPass, dunk, _cleanPass, retry);
    }

    private void OnLevelEnded(bool complete, float waitTime)
    {
        if (HasEnded) return;
        var level = Functions?.level ?? 0;
        Complete = complete;
        WaitTime = waitTime;
        if (complete)
        {
            _decidedStars = CurrentStars();
            LevelAttempts.Of(World).Completed();
            if (LevelManager is not null) StarRecord.Keep(SaveLoad.Of(World), LevelManager.ShownLayout, _decidedStars, _starRows);
        }
        else
        {
            _decidedStars = 0;
            _decidedReason = CurrentReason();
            LevelAttempts.Of(World).Failed(level);
        }

        HasEnded = true;
        Decided?.Invoke(this);
    }
}
