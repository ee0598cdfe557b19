using Courtline.Engine.Animation;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Plays a rival's animations: "Idle" entered at a random phase so idle rivals are out of
/// step, the other states through triggers named after <see cref="GlobalVariables.RivalAnimStates"/>,
/// with playback at the game speed.
/// </summary>
public sealed class RivalAnimationController : Component
{
    public Animator? anim;
    public GlobalVariables.RivalAnimStates animState = GlobalVariables.RivalAnimStates.Null;

    /// <summary>The alternative animation set, used by about half of the rivals.</summary>
    public AnimatorController? animatorController2;

    /// <summary>Moves to <paramref name="newState"/>; the current state is ignored.</summary>
    public void ChangeAnimation(GlobalVariables.RivalAnimStates newState)
    {
        if (newState == animState) return;
        animState = newState;
        if (anim is null) return;
        if (newState == GlobalVariables.RivalAnimStates.Idle) anim.Play(nameof(GlobalVariables.RivalAnimStates.Idle), Random.Range(0f, 1f));
        else anim.SetTrigger(TriggerOf(newState));
    }

    /// <summary>The animation trigger fired for <paramref name="state"/>: its name.</summary>
    public static string TriggerOf(GlobalVariables.RivalAnimStates state) => state switch
    {
        GlobalVariables.RivalAnimStates.Idle => nameof(GlobalVariables.RivalAnimStates.Idle),
        GlobalVariables.RivalAnimStates.Run => nameof(GlobalVariables.RivalAnimStates.Run),
        GlobalVariables.RivalAnimStates.Steal => nameof(GlobalVariables.RivalAnimStates.Steal),
        GlobalVariables.RivalAnimStates.Block => nameof(GlobalVariables.RivalAnimStates.Block),
        GlobalVariables.RivalAnimStates.JumpBlock => nameof(GlobalVariables.RivalAnimStates.JumpBlock),
        _ => nameof(GlobalVariables.RivalAnimStates.Null),
    };

    protected override void Awake()
    {
        if (Random.Range(0, 2) == 0 && anim is not null && animatorController2 is not null) anim.RuntimeAnimatorController = animatorController2;
        ChangeAnimation(GlobalVariables.RivalAnimStates.Idle);
    }

    protected override void Update()
    {
        if (anim is not null) anim.Speed = MainManager.Of(World).Globals.gameSpeed;
    }
}
