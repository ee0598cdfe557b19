using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 1. Step 0 waits for the view to be turned left; step 1 sweeps
/// the hand from the carrier to the marked spot and asks for a run there; step 2 sweeps it on
/// to the shooting spot and asks for a shot; step 3 hides it while the shot is played. Path
/// drawing and the carrier's controller advance the steps; this script shows each step's hand,
/// hints and objects. Reached through <see cref="Find"/>, one per world.
/// </summary>
public sealed class Tutorial1Script : Component
{
    /// <summary>The camera rig whose turn step 0 waits for.</summary>
    public Transform? camTransform;

    public TutorialHand? tutorialHand;

    /// <summary>The marked spot of the first run.</summary>
    public Transform? TargetLoc1;

    /// <summary>The shooting spot.</summary>
    public Transform? TargetLoc2;

    /// <summary>The current step.</summary>
    public int TutLevel;

    /// <summary>The objects of each step, by step number (0 to 3).</summary>
    public List<TutClass> tutClasses = new();

    /// <summary>The hint of the run step.</summary>
    public GameObject? DrawText;

    /// <summary>The hint of the shot step.</summary>
    public GameObject? ShootText;

    /// <summary>The start of play has been handled.</summary>
    public bool isStarted;

    /// <summary>The live script of <paramref name="world"/>'s loaded level, if it is the first tutorial.</summary>
    public static Tutorial1Script? Find(World world) => WorldInstance.Find<Tutorial1Script>(world);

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

    /// <summary>The run step: the view stops turning and the hand sweeps from the carrier to the marked spot.</summary>
    public void TutLevel1()
    {
        MainManager.Of(World).Globals.canRotateCamera = false;
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        if (Carrier() is { } carrier && TargetLoc1 is not null) tutorialHand.MoveHand(carrier.Position, TargetLoc1.Position);
    }

    /// <summary>The shot step: the hand sweeps from the marked spot to the shooting spot.</summary>
    public void TutLevel2()
    {
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        if (TargetLoc1 is not null && TargetLoc2 is not null) tutorialHand.MoveHand(TargetLoc1.Position, TargetLoc2.Position);
    }

    /// <summary>The shot is under way: no hand.</summary>
    public void TutLevel3() => StopAndHideHand();

    /// <summary>Hides the hint of the run step.</summary>
    public void TutLevel1Over() => DrawText?.SetActive(false);

    /// <summary>Hides the hint of the shot step, once the shot begins.</summary>
    public void TutLevel2Over() => ShootText?.SetActive(false);

    public void StopAndHideHand()
    {
        if (tutorialHand is null) return;
        tutorialHand.HideHand();
        tutorialHand.StopHand();
    }

    /// <summary>Step 0 ends once the view has been turned left far enough.</summary>
    public void CheckSlideToLeft()
    {
        if (!TutorialYaw.IsTurned(camTransform)) return;
        TutLevel = 1;
        RunTutClass();
    }

    /// <summary>Once play runs, step 0's objects are switched, once.</summary>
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
        globals.TutorialLevel = 1;
    }

    protected override void Update()
    {
        if (TutLevel != 0) return;
        CheckSlideToLeft();
        CheckIsStarted();
    }

    protected override void OnDestroy() => WorldInstance.Withdraw(this);

    private Transform? Carrier() => MainManager.Of(World).playerController?.Transform;
}
