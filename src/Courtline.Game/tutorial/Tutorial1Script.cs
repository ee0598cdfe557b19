using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 1. Step 0 waits for the view to be turned left; step 1 sweeps
/// the hand from the carrier to the marked spot (<see cref="TutorialScript{TSelf}.TargetLoc1"/>)
/// and asks for a run there; step 2 sweeps it on to the shooting spot
/// (<see cref="TutorialScript{TSelf}.TargetLoc2"/>) and asks for a shot; step 3 hides it while
/// the shot is played. Path drawing and the carrier's controller advance the steps; this script
/// shows each step's hand, hints and objects. Reached through <see cref="Find"/>, one per world.
/// </summary>
public sealed class Tutorial1Script : TutorialScript<Tutorial1Script>
{
    /// <summary>The hint of the run step.</summary>
    public GameObject? DrawText;

    /// <summary>The hint of the shot step.</summary>
    public GameObject? ShootText;

    protected override int LessonNumber => 1;

    /// <summary>The live script of <paramref name="world"/>'s loaded level, if it is the first tutorial.</summary>
    public static Tutorial1Script? Find(World world) => WorldInstance.Find<Tutorial1Script>(world);

    /// <summary>The shot step: the hand shows and sweeps from the marked spot to the shooting spot.</summary>
    public override void TutLevel2()
    {
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        SweepBetweenTargets();
    }

    /// <summary>The shot is under way: no hand.</summary>
    public override void TutLevel3() => StopAndHideHand();

    /// <summary>Hides the hint of the run step.</summary>
    public void TutLevel1Over() => DrawText?.SetActive(false);

    /// <summary>Hides the hint of the shot step, once the shot begins.</summary>
    public void TutLevel2Over() => ShootText?.SetActive(false);

    protected override void Update()
    {
        if (TutLevel != 0) return;
        CheckSlideToLeft();
        CheckIsStarted();
    }
}
