using Courtline.Engine.Animation;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Plays a teammate's animations through triggers named after
/// <see cref="GlobalVariables.TeammateAnimStates"/>, keeps their speed at the game speed, and
/// now and then plays an ask for the ball over the current state.
/// </summary>
public sealed class TeammateAnimatorController : Component
{
    public Animator? anim;
    public TeammateController? teammateController;

    /// <summary>The alternative animation set, used by about half of the teammates.</summary>
    public AnimatorController? animatorController2;

    public GlobalVariables.TeammateAnimStates currentState = GlobalVariables.TeammateAnimStates.Idle;

    /// <summary>Base seconds between two asks for the ball.</summary>
    public float counterForAskinPassMain;

    /// <summary>Seconds left until the next ask.</summary>
    public float counterForAskinPass;

    /// <summary>Moves to <paramref name="state"/>, facing the carrier (standing states) or the run target (running states); the current state is ignored.</summary>
    public void ChangeAnimation(GlobalVariables.TeammateAnimStates state)
    {
        if (state == currentState) return;
        currentState = state;
        switch (state)
        {
            case GlobalVariables.TeammateAnimStates.Idle:
            case GlobalVariables.TeammateAnimStates.AskPass1:
            case GlobalVariables.TeammateAnimStates.AskPass2:
                teammateController?.LookAtPlayerInTime();
                break;
            default:
                teammateController?.LookAtRunTargetInTime();
                break;
        }

        anim?.SetTrigger(TriggerOf(state));
    }

    /// <summary>The animation trigger fired for <paramref name="state"/>: its name.</summary>
    public static string TriggerOf(GlobalVariables.TeammateAnimStates state) => state switch
    {
        GlobalVariables.TeammateAnimStates.Idle => nameof(GlobalVariables.TeammateAnimStates.Idle),
        GlobalVariables.TeammateAnimStates.Run => nameof(GlobalVariables.TeammateAnimStates.Run),
        GlobalVariables.TeammateAnimStates.AskPass1 => nameof(GlobalVariables.TeammateAnimStates.AskPass1),
        GlobalVariables.TeammateAnimStates.AskPass2 => nameof(GlobalVariables.TeammateAnimStates.AskPass2),
        GlobalVariables.TeammateAnimStates.AskPass1Run => nameof(GlobalVariables.TeammateAnimStates.AskPass1Run),
        _ => nameof(GlobalVariables.TeammateAnimStates.AskPass2Run),
    };

    protected override void Awake()
    {
        counterForAskinPassMain = Random.Range(1f, 6f);
        counterForAskinPass = counterForAskinPassMain;
        if (Random.Range(0, 2) == 0 && anim is not null && animatorController2 is not null) anim.RuntimeAnimatorController = animatorController2;
    }

    protected override void Update()
    {
        var globals = MainManager.Of(World).Globals;
        if (anim is not null) anim.Speed = globals.gameSpeed;
        if (globals.isPassing) return;
        counterForAskinPass -= Time.FrameDeltaTime * globals.gameSpeed;
        if (counterForAskinPass > 0f) return;
        counterForAskinPass = counterForAskinPassMain + Random.Range(2f, 4f);
        if (currentState == GlobalVariables.TeammateAnimStates.Idle) anim?.SetTrigger(nameof(GlobalVariables.TeammateAnimStates.AskPass1));
        else if (currentState == GlobalVariables.TeammateAnimStates.Run) anim?.SetTrigger(nameof(GlobalVariables.TeammateAnimStates.AskPass1Run));
    }
}
