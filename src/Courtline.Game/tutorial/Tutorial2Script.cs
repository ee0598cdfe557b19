using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 2. Step 1 (started when the view faces the teammate, and once
/// more when play starts) sweeps the hand from the carrier to the teammate and asks for a pass;
/// step 2 is the pass in flight; step 3 (the pass caught) sweeps it from the teammate's spot into
/// the dunk area and asks for a dunk; step 4 is the dunk. Path drawing and the ball advance the
/// steps; this script shows each step's hand, hints and objects. Reached through
/// <see cref="Find"/>, one per world.
/// </summary>
public sealed class Tutorial2Script : Component
{
    /// <summary>The camera rig whose heading step 0 waits for.</summary>
    public Transform? camTransform;

    public TutorialHand? tutorialHand;

    /// <summary>Where the teammate to pass to stands.</summary>
    public Transform? TargetLoc1;

    /// <summary>The dunk area.</summary>
    public Transform? TargetLoc2;

    /// <summary>The current step.</summary>
    public int TutLevel;

    /// <summary>The objects of each step, by step number (0 to 4).</summary>
    public List<TutClass> tutClasses = new();

    /// <summary>The hint of the dunk step.</summary>
    public GameObject? DunkText;

    /// <summary>The start of play has been handled.</summary>
    public bool isStarted;

    /// <summary>The live script of <paramref name="world"/>'s loaded level, if it is the second tutorial.</summary>
    public static Tutorial2Script? Find(World world) => WorldInstance.Find<Tutorial2Script>(world);

    /// <summary>Starts the current step: its hand first, then its objects.</summary>
    public void RunTutClass()
    {
        switch (TutLevel)
        {
            case 1: TutLevel1(); break;
            case 2: TutLevel2(); break;
            case 3: TutLevel3(); break;
        }

        if (TutLevel >= 0 && TutLevel < tutClasses.Count) tutClasses[TutLevel].Apply();
    }

    /// <summary>The pass step: the view stops turning and the hand sweeps from the carrier to the teammate.</summary>
    public void TutLevel1()
    {
        MainManager.Of(World).Globals.canRotateCamera = false;
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        if (Carrier() is { } carrier && TargetLoc1 is not null) tutorialHand.MoveHand(carrier.Position, TargetLoc1.Position);
    }

    /// <summary>The pass in flight: the sweep moves on to the dunk, still hidden.</summary>
    public void TutLevel2()
    {
        if (tutorialHand is not null && TargetLoc1 is not null && TargetLoc2 is not null) tutorialHand.MoveHand(TargetLoc1.Position, TargetLoc2.Position);
    }

    /// <summary>The dunk step: the hand shows and sweeps from the teammate's spot into the dunk area.</summary>
    public void TutLevel3()
    {
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        if (TargetLoc1 is not null && TargetLoc2 is not null) tutorialHand.MoveHand(TargetLoc1.Position, TargetLoc2.Position);
    }

    /// <summary>Hides the hint of the dunk step.</summary>
    public void TutLevel3Over() => DunkText?.SetActive(false);

    public void StopAndHideHand()
    {
        if (tutorialHand is null) return;
        tutorialHand.HideHand();
        tutorialHand.StopHand();
    }

    /// <summary>Step 0 ends once the view faces the right way.</summary>
    public void CheckSlideToLeft()
    {
        if (!TutorialYaw.IsTurned(camTransform)) return;
        TutLevel = 1;
        RunTutClass();
    }

    /// <summary>Once play runs, step 1 is started again, once.</summary>
    public void CheckIsStarted()
    {
        if (isStarted || MainManager.Of(World).Globals.gameState != GlobalVariables.GameState.Gameplay) return;
        isStarted = true;
        RunTutClass();
    }

    protected override void Awake()
    {
        WorldInstance.Publish(this);
        var globals = MainManager.Of(World).Globals;
        globals.isInTutorial = true;
        globals.TutorialLevel = 2;
    }

    protected override void Update()
    {
        if (TutLevel == 0) CheckSlideToLeft();
        if (TutLevel == 1) CheckIsStarted();
    }

    protected override void OnDestroy() => WorldInstance.Withdraw(this);

    private Transform? Carrier() => MainManager.Of(World).playerController?.Transform;
}
