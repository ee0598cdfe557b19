using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Splines;

namespace Courtline.Engine.Tweens;

/// <summary>
/// The scene's running tweens, advanced in scaled time once a frame after the timed routines,
/// so a time scale of 0 freezes them. Tweens advance in the order they were made; one made
/// while the tweens are being advanced (by a completion callback) first advances in the next
/// frame. Completion callbacks may make and kill tweens freely: ended tweens are removed and
/// their records pooled only after the pass, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = new();
    private readonly Stack<Tween> _pool = new();
    private readonly Stack<TweenPath> _pathPool = new();
    private int _passDepth;
    private bool _hasEnded;

    internal TweenManager(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Easing given to new tweens.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are waiting for their delay or playing.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive) n++;
            }

            return n;
        }
    }

    /// <summary>Moves the world position of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float seconds)
    {
        var t = Spawn(TweenKind.Move, transform, seconds);
        t.InitVector(to);
        return t;
    }

    /// <summary>Moves the world height of <paramref name="transform"/> to <paramref name="toY"/>; x and z stay free for others to move.</summary>
    public Tween MoveY(Transform transform, float toY, float seconds)
    {
        var t = Spawn(TweenKind.MoveY, transform, seconds);
        t.InitValue(toY);
        return t;
    }

    /// <summary>Moves the height of <paramref name="transform"/> relative to its parent to <paramref name="toY"/>.</summary>
    public Tween MoveLocalY(Transform transform, float toY, float seconds)
    {
        var t = Spawn(TweenKind.MoveLocalY, transform, seconds);
        t.InitValue(toY);
        return t;
    }

    /// <summary>
    /// Turns <paramref name="transform"/> to face <paramref name="worldPoint"/> with the world's up,
    /// along the shortest arc. The end rotation is fixed when the tween starts; a point at the
    /// transform's own position leaves the rotation as it is.
    /// </summary>
    public Tween LookAt(Transform transform, Vector3 worldPoint, float seconds)
    {
        var t = Spawn(TweenKind.LookAt, transform, seconds);
        t.InitVector(worldPoint);
        return t;
    }

    /// <summary>
    /// Turns the world Euler angles of <paramref name="transform"/> (degrees, applied Z, X, Y) to
    /// <paramref name="eulerTo"/>. Each angle is interpolated on its own, the short way round
    /// from the value the transform reports at the start.
    /// </summary>
    public Tween Rotate(Transform transform, Vector3 eulerTo, float seconds)
    {
        var t = Spawn(TweenKind.Rotate, transform, seconds);
        t.InitVector(eulerTo);
        return t;
    }

    /// <summary>
    /// Moves <paramref name="transform"/> from where it is when the tween starts through
    /// <paramref name="points"/> (world space, copied now), at constant speed over the sampled
    /// arc length. A Catmull-Rom path passes through every point; <paramref name="resolution"/>
    /// is the number of samples per segment.
    /// </summary>
    public Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float seconds, PathType type = PathType.CatmullRom, int resolution = 10)
    {
        var t = Spawn(TweenKind.Path, transform, seconds);
        t.InitPath(_pathPool.Count > 0 ? _pathPool.Pop() : new TweenPath(), points, type, resolution);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> of scaled time (before any completion callback).</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Spawn(TweenKind.Call, null, seconds);
        t.InitCall(callback);
        return t;
    }

    /// <summary>Tweens any float from the value <paramref name="getter"/> gives at the start to <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Spawn(TweenKind.Value, null, seconds);
        t.InitAccessors(getter, setter, to);
        return t;
    }

    /// <summary>
    /// Grows the record pool so that <paramref name="count"/> tweens can run at once without
    /// allocating: a scene that knows its peak makes the records while it is built rather than
    /// on the frames that first reach it. Never shrinks the pool.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _tweens.EnsureCapacity(count);
        _pool.EnsureCapacity(count);
        for (var n = _tweens.Count + _pool.Count; n < count; n++) _pool.Push(new Tween(this));
    }

    /// <summary>
    /// Grows the pool of path buffers so that <paramref name="count"/> path tweens of up to
    /// <paramref name="points"/> points at <paramref name="resolution"/> samples a segment can run
    /// at once without allocating. Never shrinks the pool.
    /// </summary>
    public void ReservePaths(int count, int points, int resolution)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var n = _pathPool.Count; n < count; n++)
        {
            var path = new TweenPath();
            path.Waypoints.EnsureCapacity(points);
            path.Curve.Reserve(points, resolution);
            _pathPool.Push(path);
        }
    }

    /// <summary>True when an active tween drives <paramref name="target"/> or was given it by <see cref="Tween.SetTarget"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Matches(target)) return true;
        }

        return false;
    }

    /// <summary>
    /// Kills every active tween that drives <paramref name="target"/> (a transform, or its game
    /// object) or was given it by <see cref="Tween.SetTarget"/>. With <paramref name="complete"/>
    /// each jumps to its end values and runs its completion callback; tweens those callbacks
    /// make are not killed. Without, they stop where they are and nothing more runs.
    /// </summary>
    public void KillTarget(object target, bool complete)
    {
        if (target is null) return;
        _passDepth++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Matches(target)) t.Kill(complete);
            }
        }
        finally
        {
            _passDepth--;
        }

        Compact();
    }

    /// <summary>Kills every active tween, as <see cref="KillTarget"/> does for one target.</summary>
    public void KillAll(bool complete)
    {
        _passDepth++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive) t.Kill(complete);
            }
        }
        finally
        {
            _passDepth--;
        }

        Compact();
    }

    internal void Update(float dt)
    {
        _passDepth++;
        try
        {
            // Tweens added during the pass start in the next frame.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive) continue;
                if (t.DrivesDestroyedObject)
                {
                    t.Kill(false);
                    continue;
                }

                try
                {
                    t.Advance(dt);
                }
#pragma warning disable CA1031 // A faulty setter is reported and its tween dropped; the others go on.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    Report(t, e);
                    t.Kill(false);
                }
            }
        }
        finally
        {
            _passDepth--;
        }

        Compact();
    }

    internal void NoteEnded() => _hasEnded = true;

    internal void RunCallback(Tween tween, Action callback)
    {
        try
        {
            callback();
        }
#pragma warning disable CA1031 // A failing callback is reported and the frame goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Report(tween, e);
        }
    }

    internal void Report(Tween tween, Exception e)
    {
        var owner = tween.Transform is { } tr ? $" on '{tr.GameObject.Name}'" : string.Empty;
        _scene.World.Log.Error($"Tween{owner}: {e}");
    }

    private Tween Spawn(TweenKind kind, Transform? transform, float seconds)
    {
        if (kind != TweenKind.Call && kind != TweenKind.Value) ArgumentNullException.ThrowIfNull(transform);
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween(this);
        t.Init(kind, transform, seconds, DefaultEase);
        _tweens.Add(t);
        return t;
    }

    /// <summary>Removes ended tweens and pools their records, once no pass over the list is running.</summary>
    private void Compact()
    {
        if (_passDepth > 0 || !_hasEnded) return;
        _hasEnded = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                _tweens[kept++] = t;
            }
            else
            {
                if (t.Release() is { } path) _pathPool.Push(path);
                _pool.Push(t);
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
