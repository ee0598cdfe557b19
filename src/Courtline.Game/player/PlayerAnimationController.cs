using Courtline.Engine.Animation;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Plays the carrier's animations through the animator's named triggers and keeps their
/// playback speed equal to the game speed, so slow motion shows.
/// </summary>
public sealed class PlayerAnimationController : Component
{
    // Trigger names by value, so a change fires without formatting the enumeration.
    private static readonly string[] TriggerNames;

    // Written out so the names are read when the first controller is made, at scene build,
    // rather than in the frame of the first trigger: reading them reflects over the enumeration.
    static PlayerAnimationController() => TriggerNames = Enum.GetNames<GlobalVariables.PlayerAnimStates>();

    public Animator? anim;
    public GlobalVariables.PlayerAnimStates animState = GlobalVariables.PlayerAnimStates.Idle;

    /// <summary>Fires the trigger named after <paramref name="newState"/>, unless it is already the current animation.</summary>
    public void ChangeAnimation(GlobalVariables.PlayerAnimStates newState)
    {
        if (newState == animState) return;
        animState = newState;
        anim?.SetTrigger(TriggerName(newState));
    }

    public GlobalVariables.PlayerAnimStates GetPlayerState() => animState;

    internal static string TriggerName(GlobalVariables.PlayerAnimStates state) => TriggerNames[(int)state];

    protected override void Update()
    {
        if (anim is not null) anim.Speed = MainManager.Of(World).Globals.gameSpeed;
    }
}
