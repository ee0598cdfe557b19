using System.Collections;
using Courtline.Engine.Core;

namespace Courtline.Engine.Routines;

/// <summary>
/// Routines of one component that each wait once and then make one call with one argument: the
/// shape <c>yield return wait; then(argument);</c>, started with <see cref="Component.StartRoutine"/>
/// and stepped exactly as that iterator would be. A finished one is restarted for the next start,
/// so starting one allocates nothing once as many as ever waited at the same time have been made
/// (<paramref name="reserve"/> of them are made at once).
/// </summary>
public sealed class DelayedCalls<T>
{
    private readonly Component _owner;
    private readonly Action<T> _then;
    private readonly List<Body> _bodies;

    public DelayedCalls(Component owner, Action<T> then, int reserve = 1)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _then = then ?? throw new ArgumentNullException(nameof(then));
        _bodies = new List<Body>(Math.Max(1, reserve));
        for (var i = 0; i < reserve; i++) _bodies.Add(new Body(_then));
    }

    /// <summary>Starts a routine that waits for <paramref name="wait"/> and then calls back with <paramref name="argument"/>.</summary>
    public RoutineHandle Start(Wait wait, T argument)
    {
        Body? free = null;
        foreach (var body in _bodies)
        {
            if (body.Run.IsRunning) continue;
            free = body;
            break;
        }

        if (free is null)
        {
            free = new Body(_then);
            _bodies.Add(free);
        }

        free.Restart(wait, argument);
        free.Run = _owner.StartRoutine(free);
        return free.Run;
    }

    private sealed class Body : IEnumerator<Wait>
    {
        private readonly Action<T> _then;
        private Wait _wait;
        private T? _argument;
        private int _step = 2;

        public Body(Action<T> then) => _then = then;

        public RoutineHandle Run { get; set; }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Restart(Wait wait, T argument)
        {
            _wait = wait;
            _argument = argument;
            _step = 0;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = _wait;
                    return true;
                case 1:
                    _then(_argument!);
                    return false;
                default:
                    return false;
            }
        }

        void IEnumerator.Reset() => _step = 0;

        public void Dispose()
        {
        }
    }
}
