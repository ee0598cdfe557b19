using Courtline.Engine.Core;

namespace Courtline.Engine.Routines;

/// <summary>
/// Runs the scene's routines. A routine runs at once up to its first wait when started, then
/// resumes in the phase its wait names: frame waits, second waits and conditions after the
/// per-frame callbacks; fixed-step waits after each fixed step; end-of-frame waits at the end
/// of the frame. Routine records are pooled, so a steady frame allocates nothing.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly Stack<Routine> _pool = new();
    private bool _inEndOfFrame;

    internal RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Includes routines that have ended but have not yet been swept out by Compact.
    /// </summary>
    public int Count => _active.Count;

    /// <summary>
    /// Makes records for <paramref name="count"/> routines running at once ahead, so that
    /// starting one (at a level's end, say) allocates no record and grows no list.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _active.EnsureCapacity(count);
        _pool.EnsureCapacity(count);
        for (var n = _active.Count + _pool.Count; n < count; n++) _pool.Push(new Routine());
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Alive = true;
        r.Owner = owner;
        r.Body = body;
        var handle = new RoutineHandle(r, r.Generation);
        // Listed before its first run, so a StopAll from inside the body already finds it.
        _active.Add(r);
        Advance(r);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) handle.Routine!.Alive = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _active)
        {
            if (r.Owner == owner) r.Alive = false;
        }
    }

    internal void Clear()
    {
        foreach (var r in _active) r.Alive = false;
        Compact();
    }

    /// <summary>Resumes routines waiting for a frame, seconds or a condition.</summary>
    internal void RunFramePhase()
    {
        var clock = _world.Time;
        var frame = clock.FrameCount;
        // Indexed rather than foreach, because a resumed body may start routines and so append to
        // the list mid-loop.
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Alive) continue;
            var due = r.Current.Kind switch
            {
                WaitKind.NextFrame => frame > r.YieldFrame,
                WaitKind.Seconds => frame > r.YieldFrame && clock.TimeAsDouble >= r.ResumeAt - 1e-6,
                WaitKind.SecondsRealtime => frame > r.YieldFrame && clock.UnscaledTimeAsDouble >= r.ResumeAt - 1e-6,
                WaitKind.Until => frame > r.YieldFrame && r.Current.Condition!(),
                WaitKind.While => frame > r.YieldFrame && !r.Current.Condition!(),
                WaitKind.Routine => !r.Current.Routine.IsRunning,
                _ => false,
            };
            if (due) Advance(r);
        }

        Compact();
    }

    internal void RunFixedPhase()
    {
        var step = _world.Time.FixedStepCount;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Alive && r.Current.Kind == WaitKind.FixedStep && step > r.YieldFixedStep) Advance(r);
        }

        Compact();
    }

    internal void RunEndOfFramePhase()
    {
        _inEndOfFrame = true;
        var frame = _world.Time.FrameCount;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            // A wait yielded during frame 5's callbacks ends at the end of frame 5; one yielded
            // within this phase has the flag set and holds until frame 6.
            if (r.Alive && r.Current.Kind == WaitKind.EndOfFrame && (frame > r.YieldFrame || !r.YieldedAtEndOfFrame)) Advance(r);
        }

        _inEndOfFrame = false;
        Compact();
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
#pragma warning disable CA1031 // A failing routine is reported and ends; the frame goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _world.Log.Error($"Routine on '{r.Owner?.GameObject.Name}' failed: {e}");
            more = false;
        }

        // A body may stop itself while running; the wait it then yields is dropped.
        if (!more || !r.Alive)
        {
            r.Alive = false;
            return;
        }

        var clock = _world.Time;
        r.Current = r.Body!.Current;
        // A routine started between frames waits for the coming frame, not the one after it.
        r.YieldFrame = clock.CurrentFrame;
        r.YieldedAtEndOfFrame = _inEndOfFrame;
        r.YieldFixedStep = clock.FixedStepCount;
        // Counted from the moment of the yield, so lateness carries over: a 0.5 s wait yielded at
        // 2.0 but resumed at 2.51 makes the next one end at 3.01.
        r.ResumeAt = r.Current.Kind switch
        {
            WaitKind.Seconds => clock.TimeAsDouble + r.Current.Duration,
            WaitKind.SecondsRealtime => clock.UnscaledTimeAsDouble + r.Current.Duration,
            _ => 0,
        };
    }

    private void Compact()
    {
        // Shifts live records down in place, keeping start order: live, dead, live leaves write at
        // 2, and the one-slot tail is cut.
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var r = _active[read];
            if (r.Alive)
            {
                _active[write++] = r;
            }
            else
            {
                r.Reset();
                _pool.Push(r);
            }
        }

        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }
}
