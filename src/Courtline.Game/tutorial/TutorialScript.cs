using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// What the two lesson scripts share: the steps and their objects, the pointing hand, the
/// turn of the view that ends step 0, the start of play, and the one live script per world,
/// published under the lesson's own type so each lesson is found by its own name.
/// A lesson is the <see cref="IInputGate"/> of its level (the scene's <see cref="TutorialGate"/>
/// asks it), and it moves on by listening: from waking until it is destroyed it follows the
/// strokes the drawing hands over, the carrier's moves, the shots and the passes handed over,
/// and acts on them while it is the lesson being played.
/// </summary>
public abstract class TutorialScript<TSelf> : Component, IInputGate where TSelf : TutorialScript<TSelf>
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

    private DrawManager? _drawing;
    private PlayerController? _carrier;
    private PlayerShoot? _shot;
    private PassFlight? _pass;

    /// <summary>The lesson's number, which the shared state reports while it runs.</summary>
    protected abstract int LessonNumber { get; }

    public virtual bool HoldsTouches => false;

    public virtual bool RightSwipesOnly => false;

    public virtual bool HidesSpotSelection => false;

    public abstract StrokeRuling Judge(ref StrokeVerdict verdict);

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
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        globals.isInTutorial = true;
        globals.TutorialLevel = LessonNumber;
        Listen(registry);
    }

    protected override void OnDestroy()
    {
        WorldInstance.Withdraw((TSelf)this);
        if (_drawing is not null) _drawing.PathHandedOver -= OnPathHandedOver;
        if (_carrier is not null) _carrier.CarrierMoved -= OnCarrierMoved;
        if (_shot is not null) _shot.ShotStarted -= OnShotStarted;
        if (_pass is not null) _pass.HandedOver -= OnPassHandedOver;
    }

    /// <summary>A stroke this lesson's <see cref="Judge"/> let through is being handed to the carrier.</summary>
    protected virtual void StrokeHandedOver()
    {
    }

    /// <summary>The carrier has stopped: at a path's end, where a receiver stood, or with a pass nobody took.</summary>
    protected virtual void CarrierStopped()
    {
    }

    /// <summary>The carrier has begun a shot.</summary>
    protected virtual void ShotStarted()
    {
    }

    /// <summary>A caught pass is in the new carrier's hands.</summary>
    protected virtual void PassCaught()
    {
    }

    /// <summary>Hands the sweep from the first target to the second, shown or not.</summary>
    protected void SweepBetweenTargets()
    {
        if (tutorialHand is not null && TargetLoc1 is not null && TargetLoc2 is not null) tutorialHand.MoveHand(TargetLoc1.Position, TargetLoc2.Position);
    }

    private Transform? Carrier() => MainManager.Of(World).playerController?.Transform;

    // Subscribed on waking, after the trace's reporters, which the scene's build put first.
    private void Listen(MainManager registry)
    {
        _drawing = registry.drawManager;
        _carrier = registry.playerController;
        _shot = _carrier?.GetComponent<PlayerShoot>();
        _pass = registry.ballController?.Pass;
        if (_drawing is not null) _drawing.PathHandedOver += OnPathHandedOver;
        if (_carrier is not null) _carrier.CarrierMoved += OnCarrierMoved;
        if (_shot is not null) _shot.ShotStarted += OnShotStarted;
        if (_pass is not null) _pass.HandedOver += OnPassHandedOver;
    }

    /// <summary>This is the live script of its kind and its level is the one being played.</summary>
    private bool IsPlayed => ReferenceEquals(WorldInstance.Find<TSelf>(World), this) && MainManager.Of(World).Globals.TutorialLevel == LessonNumber;

    private void OnPathHandedOver(List<Vector3> points, bool pass, bool shoot, bool dunk)
    {
        if (IsPlayed) StrokeHandedOver();
    }

    private void OnCarrierMoved(CarrierMoveKind kind, Vector3 position)
    {
        if (kind == CarrierMoveKind.Stop && IsPlayed) CarrierStopped();
    }

    private void OnShotStarted()
    {
        if (IsPlayed) ShotStarted();
    }

    private void OnPassHandedOver()
    {
        if (IsPlayed) PassCaught();
    }
}
