using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 1. Step 0 waits for the view to be turned left; step 1 sweeps
/// the hand from the carrier to the marked spot (<see cref="TutorialScript{TSelf}.TargetLoc1"/>)
/// and asks for a run there; step 2 sweeps it on to the shooting spot
/// (<see cref="TutorialScript{TSelf}.TargetLoc2"/>) and asks for a shot; step 3 hides it while
/// the shot is played. As the gate of its level it holds every touch at step 0, lets only the
/// asked-for stroke through at steps 1 and 2, and hides the shooting spot's selection at step 1;
/// it moves on as those strokes are handed over and as the carrier stops, and shows each step's
/// hand, hints and objects. Reached through <see cref="Find"/>, one per world.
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

    public override bool HoldsTouches => TutLevel == 0;

    public override bool RightSwipesOnly => TutLevel == 0;

    public override bool HidesSpotSelection => TutLevel == 1;

    /// <summary>Step 1 takes only a run that touches the marked spot, and hands it over as a plain run; step 2 only a shot.</summary>
    public override StrokeRuling Judge(ref StrokeVerdict verdict)
    {
        switch (TutLevel)
        {
            case 0:
                return StrokeRuling.Keep;
            case 1:
                if (!verdict.TouchedTarget) return StrokeRuling.Erase;
                verdict = verdict with { Shoot = false, Dunk = false, TouchedTarget = false };
                return StrokeRuling.HandOver;
            case 2:
                if (!verdict.Shoot) return StrokeRuling.Erase;
                verdict.TouchedTarget = false;
                return StrokeRuling.HandOver;
            default:
                return StrokeRuling.HandOver;
        }
    }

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

    protected override void StrokeHandedOver()
    {
        switch (TutLevel)
        {
            case 1:
                StopAndHideHand();
                TutLevel1Over();
                break;
            case 2:
                TutLevel = 3;
                RunTutClass();
                StopAndHideHand();
                break;
        }
    }

    /// <summary>The run to the marked spot has ended: on to the shot.</summary>
    protected override void CarrierStopped()
    {
        if (TutLevel != 1) return;
        TutLevel = 2;
        RunTutClass();
    }

    protected override void ShotStarted() => TutLevel2Over();

    protected override void Update()
    {
        if (TutLevel != 0) return;
        CheckSlideToLeft();
        CheckIsStarted();
    }
}
