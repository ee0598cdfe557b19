using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// What the two lesson scripts share: the steps and their objects, the pointing hand, the
/// turn of the view that ends step 0, the start of play, and the one live script per world,
/// published under the lesson's own type so each lesson is found by its own name.
/// </summary>
public abstract class TutorialScript<TSelf> : Component where TSelf : TutorialScript<TSelf>
{
    /// <summary>The camera rig whose turn step 0 waits for.</summary>
    public Transform? camTransform;

    public TutorialHand? tutorialHand;

    /// <summary>Where the hand's first sweep ends and its second begins.</summary>
    public Transform? TargetLoc1;

    /// <summary>Where the hand's second sweep ends.</summary>
    public Transform? TargetLoc2;

    /// <summary>The current step.</summary>
    public int TutLevel;

    /// <summary>The objects of each step, by step number.</summary>
    public List<TutClass> tutClasses = new();

    /// <summary>The start of play has been handled.</summary>
    public bool isStarted;

    /// <summary>The lesson's number, which the shared state reports while it runs.</summary>
    protected abstract int LessonNumber { get; }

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

    /// <summary>The first drawing step: the view stops turning and the hand sweeps from the carrier to the first target.</summary>
    public void TutLevel1()
    {
        MainManager.Of(World).Globals.canRotateCamera = false;
        if (tutorialHand is null) return;
        tutorialHand.ShowHand();
        if (Carrier() is { } carrier && TargetLoc1 is not null) tutorialHand.MoveHand(carrier.Position, TargetLoc1.Position);
    }

    public abstract void TutLevel2();

    public abstract void TutLevel3();

    public void StopAndHideHand()
    {
        if (tutorialHand is null) return;
        tutorialHand.HideHand();
        tutorialHand.StopHand();
    }

    /// <summary>Step 0 ends once the view has been turned far enough.</summary>
    public void CheckSlideToLeft()
    {
        if (!TutorialYaw.IsTurned(camTransform)) return;
        TutLevel = 1;
        RunTutClass();
    }

    /// <summary>Once play runs, the current step is started again, once.</summary>
    public void CheckIsStarted()
    {
        if (isStarted || MainManager.Of(World).Globals.gameState != GlobalVariables.GameState.Gameplay) return;
        isStarted = true;
        RunTutClass();
    }

    protected override void Awake()
    {
        WorldInstance.Publish((TSelf)this);
        var globals = MainManager.Of(World).Globals;
        globals.isInTutorial = true;
        globals.TutorialLevel = LessonNumber;
    }

    protected override void OnDestroy() => WorldInstance.Withdraw((TSelf)this);

    /// <summary>Hands the sweep from the first target to the second, shown or not.</summary>
    protected void SweepBetweenTargets()
    {
        if (tutorialHand is not null && TargetLoc1 is not null && TargetLoc2 is not null) tutorialHand.MoveHand(TargetLoc1.Position, TargetLoc2.Position);
    }

    private Transform? Carrier() => MainManager.Of(World).playerController?.Transform;
}
