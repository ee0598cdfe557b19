using Courtline.Engine.Animation;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Plays the dribble bounce on the ball's own animation message, so the sound keeps step with the clip at every game speed.</summary>
public sealed class DribbleSound : Component
{
    public Animator? animator;
    public BallController? ball;
    public SoundManager? Sounds { get; set; }

    protected override void OnEnable()
    {
        animator ??= GetComponent<Animator>();
        if (animator is not null) animator.ClipEvent += OnClipEvent;
    }

    protected override void OnDisable()
    {
        if (animator is not null) animator.ClipEvent -= OnClipEvent;
    }

    private void OnClipEvent(string name)
    {
        // The clip may run on while the ball is held or flying; only a dribbled ball bounces.
        if (name == BallClips.BounceEvent && ball is { state: GlobalVariables.BallStates.Dribbling }) Sounds?.Play(SoundNames.Dribble);
    }
}
