namespace Courtline.Engine.Animation;

/// <summary>
/// Script attached to an <see cref="AnimatorState"/>. Each animator makes its own instance of
/// every behaviour of a state the first time it enters that state, so a behaviour may keep
/// per-animator data. The animator calls <see cref="OnStateEnter"/> when the state is entered
/// (also when it is played again), <see cref="OnStateUpdate"/> in each of its updates while in
/// the state (after playback advanced), and <see cref="OnStateExit"/> when another state
/// replaces it.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorState state) { }

    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}
