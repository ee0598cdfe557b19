using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 2. Step 1 (started when the view faces the teammate, and once
/// more when play starts) sweeps the hand from the carrier to the teammate
/// (<see cref="TutorialScript{TSelf}.TargetLoc1"/>) and asks for a pass; step 2 is the pass in
/// flight; step 3 (the pass caught) sweeps it from the teammate's spot into the dunk area
/// (<see cref="TutorialScript{TSelf}.TargetLoc2"/>) and asks for a dunk; step 4 is the dunk.
/// Path drawing and the ball advance the steps; this script shows each step's hand, hints and
/// objects. Reached through <see cref="Find"/>, one per world.
/// </summary>
public sealed class Tutorial2Script : TutorialScript<Tutorial2Script>
{
    /// <summary>The hint of the dunk step.</summary>
    public GameObject? DunkText;

    protected override int LessonNumber => 2;

    /// <summary>The live script of <paramref name="world"/>'s loaded level, if it is the second tutorial.</summary>
    public static Tutorial2Script? Find(World world) => WorldInstance.Find<Tutorial2Script>(world);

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

    protected override void Update()
    {
        if (TutLevel == 0) CheckSlideToLeft();
        if (TutLevel == 1) CheckIsStarted();
    }
}
