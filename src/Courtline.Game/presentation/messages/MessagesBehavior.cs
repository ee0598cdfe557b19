using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// Sends messages to the animated object when its state is entered, left, or passes set points
/// of its cycle. Messages go either to the object's <see cref="IAnimatorListener"/> components
/// or, with <see cref="UseSendMessage"/>, by name to the message receivers of its components; a
/// name that none of them declares is logged once and does nothing.
/// </summary>
public sealed class MessagesBehavior : StateBehaviour
{
    /// <summary>How far, in cycle fractions, an update may lie from a timed message's point and still send it.</summary>
    public const float TimeWindow = 0.1f;

    public bool UseSendMessage;
    public MesssageItem[] onEnterMessage = [];
    public MesssageItem[] onExitMessage = [];
    public MesssageItem[] onTimeMessage = [];

    /// <summary>The listeners on the animated object, gathered again on each entry of the state.</summary>
    public readonly List<IAnimatorListener> listeners = new();

    public override void OnStateEnter(Animator animator, AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        listeners.Clear();
        animator.GameObject.GetComponents(listeners);
        foreach (var m in onTimeMessage) m.sent = false;
        foreach (var m in onEnterMessage)
        {
            if (m.IsLive) DeliverMessage(m, animator);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        foreach (var m in onExitMessage)
        {
            if (m.IsLive) DeliverMessage(m, animator);
        }
    }

    public override void OnStateUpdate(Animator animator, AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var n = animator.NormalizedTime;
        var cycle = n - MathF.Floor(n);
        foreach (var m in onTimeMessage)
        {
            if (!m.IsLive || m.sent || MathF.Abs(cycle - m.time) > TimeWindow) continue;
            m.sent = true;
            DeliverMessage(m, animator);
        }
    }

    public void DeliverMessage(MesssageItem m, Animator animator)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(animator);
        if (UseSendMessage)
        {
            animator.GameObject.SendMessage(m.message, m.Value);
            return;
        }

        for (var i = 0; i < listeners.Count; i++) DeliverListener(m, listeners[i]);
    }

    public static void DeliverListener(MesssageItem m, IAnimatorListener listener)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(listener);
        listener.OnAnimatorBehaviourMessage(m.message, m.Value);
    }
}
