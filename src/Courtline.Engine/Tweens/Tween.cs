using System.Numerics;
using System.Runtime.InteropServices;
using Courtline.Engine.Core;
using Courtline.Engine.Splines;

namespace Courtline.Engine.Tweens;

/// <summary>
/// One tween, made by a <see cref="TweenManager"/> factory and set up fluently right after.
/// It waits out its delay, then captures its start values (so a tween started late begins
/// from wherever its target is then), plays each cycle from those start values, and at the
/// end sets the exact end values before its completion callback runs. Records are pooled: a
/// tween that completed or was killed is recycled by its manager, so hold its
/// <see cref="Handle"/>, not the <see cref="Tween"/>, to ask about it later.
/// </summary>
public sealed class Tween
{
    private readonly TweenManager _manager;
    private TweenPath? _path;

    private TweenPhase _phase;
    private TweenKind _kind;
    private Transform? _transform;
    private object? _target;
    private float _duration;
    private float _delay;
    private float _delayElapsed;
    private float _elapsed;
    private int _loops;
    private int _completedLoops;
    private Ease _ease;
    private Action? _onComplete;
    private Action? _call;
    private Func<float>? _getter;
    private Action<float>? _setter;
    // The vector given at creation: end position, point to look at, or target Euler angles.
    private Vector3 _givenVector;
    private Vector3 _fromVector;
    private Vector3 _toVector;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private float _fromValue;
    private float _toValue;
    private PathType _pathType;
    private int _pathResolution;

    internal Tween(TweenManager manager) => _manager = manager;

    private enum TweenPhase
    {
        Pooled,
        Waiting,
        Playing,
        Ended,
    }

    /// <summary>True while waiting for its delay or playing; false once completed or killed.</summary>
    public bool IsActive => _phase is TweenPhase.Waiting or TweenPhase.Playing;

    /// <summary>True once the delay is over and the start values are captured, until it ends.</summary>
    public bool IsPlaying => _phase == TweenPhase.Playing;

    /// <summary>A handle that stays safe after this record is recycled.</summary>
    public TweenHandle Handle => new(this, Generation);

    /// <summary>What <see cref="TweenManager.KillTarget"/> finds this tween by besides its transform: the object given to <see cref="SetTarget"/>, else the transform.</summary>
    public object? Target => _target ?? _transform;

    /// <summary>The transform this tween drives, if any.</summary>
    public Transform? Transform => _transform;

    /// <summary>Seconds of scaled time per cycle.</summary>
    public float Duration => _duration;

    public float Delay => _delay;
    public Ease Ease => _ease;

    /// <summary>Cycles to play; -1 for endless.</summary>
    public int Loops => _loops;

    public int CompletedLoops => _completedLoops;

    internal int Generation { get; private set; }

    /// <summary>True when the transform this tween drives belongs to a destroyed object.</summary>
    internal bool DrivesDestroyedObject => _transform is not null && _transform.GameObject.IsDestroyed;

    public Tween SetEase(Ease ease)
    {
        if (IsActive) _ease = ease;
        return this;
    }

    /// <summary>Seconds of scaled time to wait before starting; only has an effect before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (_phase == TweenPhase.Waiting) _delay = NonNegative(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (any negative count: endlessly); each cycle restarts from the start values.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        if (IsActive) _loops = count < 0 ? -1 : Math.Max(1, count);
        return this;
    }

    /// <summary>Runs once, right after the end values are set, when the tween completes by itself or is killed with completion.</summary>
    public Tween OnComplete(Action? action)
    {
        if (IsActive) _onComplete = action;
        return this;
    }

    /// <summary>Lets <see cref="TweenManager.KillTarget"/> find this tween by <paramref name="target"/> too.</summary>
    public Tween SetTarget(object? target)
    {
        if (IsActive) _target = target;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end values
    /// (starting it first if it was still in its delay) and runs its completion callback;
    /// without, it stays where it is and nothing more runs. Does nothing once it has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            try
            {
                if (_phase == TweenPhase.Waiting) Begin();
                Apply(1f);
            }
#pragma warning disable CA1031 // A faulty setter is reported; the kill still goes through.
            catch (Exception e)
#pragma warning restore CA1031
            {
                _manager.Report(this, e);
            }
        }

        End(complete);
    }

    /// <summary>Jumps to the end values and runs the completion callback, as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    internal void Init(TweenKind kind, Transform? transform, float duration, Ease ease)
    {
        _phase = TweenPhase.Waiting;
        _kind = kind;
        _transform = transform;
        _duration = NonNegative(duration);
        _delay = 0f;
        _delayElapsed = 0f;
        _elapsed = 0f;
        _loops = 1;
        _completedLoops = 0;
        _ease = ease;
    }

    internal void InitVector(Vector3 value) => _givenVector = value;

    internal void InitValue(float to) => _toValue = to;

    internal void InitAccessors(Func<float> getter, Action<float> setter, float to)
    {
        _getter = getter;
        _setter = setter;
        _toValue = to;
    }

    internal void InitCall(Action call) => _call = call;

    internal void InitPath(TweenPath path, ReadOnlySpan<Vector3> points, PathType type, int resolution)
    {
        _path = path;
        path.Waypoints.Clear();
        foreach (var p in points) path.Waypoints.Add(p);
        _pathType = type;
        _pathResolution = Math.Max(1, resolution);
    }

    internal bool Matches(object target) =>
        ReferenceEquals(target, _target)
        || (_transform is not null && (ReferenceEquals(target, _transform) || ReferenceEquals(target, _transform.GameObject)));

    /// <summary>Advances by <paramref name="dt"/> seconds of scaled time.</summary>
    internal void Advance(float dt)
    {
        if (!(dt > 0f)) dt = 0f;
        if (_phase == TweenPhase.Waiting)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay) return;
            dt = _delayElapsed - _delay;
            Begin();
        }

        if (_phase != TweenPhase.Playing) return;
        _elapsed += dt;
        if (_elapsed < _duration)
        {
            Apply(Easing.Evaluate(_ease, _elapsed / _duration));
            return;
        }

        // One or more cycles ended within this step.
        var ended = _duration > 0f ? (int)Math.Clamp(_elapsed / _duration, 1f, int.MaxValue) : 1;
        if (_loops > 0 && (long)_completedLoops + ended >= _loops)
        {
            _completedLoops = _loops;
            Apply(1f);
            End(true);
            return;
        }

        _completedLoops = (int)Math.Min((long)_completedLoops + ended, int.MaxValue);
        if (_duration <= 0f)
        {
            _elapsed = 0f;
            Apply(1f);
            return;
        }

        _elapsed -= ended * _duration;
        if (!(_elapsed >= 0f) || _elapsed >= _duration) _elapsed = 0f;
        Apply(Easing.Evaluate(_ease, _elapsed / _duration));
    }

    /// <summary>Returns the record to the pool state; handles to its last use turn inactive. Gives back the path buffers it held, if any.</summary>
    internal TweenPath? Release()
    {
        Generation++;
        _phase = TweenPhase.Pooled;
        _transform = null;
        _target = null;
        _onComplete = null;
        _call = null;
        _getter = null;
        _setter = null;
        var path = _path;
        _path = null;
        return path;
    }

    private static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;

    // Exact at both ends: t = 0 gives a, t = 1 gives b.
    private static float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    /// <summary>Captures the start values.</summary>
    private void Begin()
    {
        _phase = TweenPhase.Playing;
        var t = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                _fromVector = t!.Position;
                break;
            case TweenKind.MoveY:
                _fromValue = t!.Position.Y;
                break;
            case TweenKind.MoveLocalY:
                _fromValue = t!.LocalPosition.Y;
                break;
            case TweenKind.LookAt:
                _fromRotation = t!.Rotation;
                var look = _givenVector - t.Position;
                _toRotation = look.LengthSquared() < 1e-12f ? _fromRotation : Mathx.Rotations.LookRotation(look, Vector3.UnitY);
                break;
            case TweenKind.Rotate:
                // Each angle turns the short way toward the target value.
                _fromVector = t!.EulerAngles;
                _toVector = _fromVector + new Vector3(
                    Mathx.Rotations.DeltaAngle(_fromVector.X, _givenVector.X),
                    Mathx.Rotations.DeltaAngle(_fromVector.Y, _givenVector.Y),
                    Mathx.Rotations.DeltaAngle(_fromVector.Z, _givenVector.Z));
                break;
            case TweenKind.Path:
                _path!.Curve.Build(t!.Position, CollectionsMarshal.AsSpan(_path.Waypoints), _pathType, _pathResolution);
                break;
            case TweenKind.Value:
                _fromValue = _getter!();
                break;
        }
    }

    /// <summary>Sets the driven values at eased progress <paramref name="e"/>; 1 gives the exact end values.</summary>
    private void Apply(float e)
    {
        var t = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                t!.Position = Lerp(_fromVector, _givenVector, e);
                break;
            case TweenKind.MoveY:
                var p = t!.Position;
                p.Y = Lerp(_fromValue, _toValue, e);
                t.Position = p;
                break;
            case TweenKind.MoveLocalY:
                var lp = t!.LocalPosition;
                lp.Y = Lerp(_fromValue, _toValue, e);
                t.LocalPosition = lp;
                break;
            case TweenKind.LookAt:
                t!.Rotation = e >= 1f ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, e);
                break;
            case TweenKind.Rotate:
                t!.EulerAngles = e >= 1f ? _givenVector : Lerp(_fromVector, _toVector, e);
                break;
            case TweenKind.Path:
                var curve = _path!.Curve;
                t!.Position = curve.SampleAtDistance(e >= 1f ? curve.Length : e * curve.Length).Position;
                break;
            case TweenKind.Value:
                _setter!(Lerp(_fromValue, _toValue, e));
                break;
        }
    }

    private void End(bool runCallbacks)
    {
        _phase = TweenPhase.Ended;
        _manager.NoteEnded();
        if (!runCallbacks) return;
        var call = _call;
        var done = _onComplete;
        if (call is not null) _manager.RunCallback(this, call);
        if (done is not null) _manager.RunCallback(this, done);
    }
}
