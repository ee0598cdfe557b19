using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 2. Step 1 (started when the view faces the teammate, and once
/// more when play starts) sweeps the hand from the carrier to the teammate
/// (<see cref="TutorialScript{TSelf}.TargetLoc1"/>) and asks for a pass; step 2 is the pass in
/// flight; step 3 (the pass caught) sweeps it from the teammate's spot into the dunk area
/// (<see cref="TutorialScript{TSelf}.TargetLoc2"/>) and asks for a dunk; step 4 is the dunk.
/// As the gate of its level it lets only the pass through at step 1 and only the dunk at step 3;
/// it moves on as those strokes are handed over and as the pass is caught, and shows each step's
/// hand, hints and objects. Reached through <see cref="Find"/>, one per world.
/// </summary>
public sealed class Tutorial2Script : TutorialScript<Tutorial2Script>
{
    /// <summary>The hint of the dunk step.</summary>
    public GameObject? DunkText;

    protected override int LessonNumber => 2;

    /// <summary>The live script of <paramref name="world"/>'s loaded level, if it is the second tutorial.</summary>
    public static Tutorial2Script? Find(World world) => WorldInstance.Find<Tutorial2Script>(world);

    /// <summary>Step 1 takes only a pass, with no shot or dunk left in it; step 3 only a dunk.</summary>
    public override StrokeRuling Judge(ref StrokeVerdict verdict)
    {
        switch (TutLevel)
        {
            case 1:
                if (!verdict.Pass || verdict.Shoot) return StrokeRuling.Erase;
                verdict = verdict with { Shoot = false, Dunk = false, TouchedTarget = false };
                return StrokeRuling.HandOver;
            case 3:
                if (!verdict.Dunk) return StrokeRuling.Erase;
                verdict.TouchedTarget = false;
                return StrokeRuling.HandOver;
            default:
                return StrokeRuling.HandOver;
        }
    }

    /// <summary>The pass in flight: the sweep moves on to the dunk, still hidden.</summary>
    public override void TutLevel2() => SweepBetweenTargets();

    /// <summary>The dunk step: the hand shows and sweeps from the teammate's spot into the dunk area.</summary>
    public override void TutLevel3()
    {
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        SweepBetweenTargets();
    }

    /// <summary>Hides the hint of the dunk step.</summary>
    public void TutLevel3Over() => DunkText?.SetActive(false);

    protected override void StrokeHandedOver()
    {
        switch (TutLevel)
        {
            case 1:
                TutLevel = 2;
                RunTutClass();
                StopAndHideHand();
                break;
            case 3:
                TutLevel = 4;
                RunTutClass();
                StopAndHideHand();
                TutLevel3Over();
                break;
        }
    }

    /// <summary>The pass is caught: on to the next step.</summary>
    protected override void PassCaught()
    {
        TutLevel++;
        RunTutClass();
    }

    protected override void Update()
    {
        if (TutLevel == 0) CheckSlideToLeft();
        if (TutLevel == 1) CheckIsStarted();
    }
}
