using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The shooting spot: whether a path may select it and which of its three looks shows.</summary>
public sealed class ShootArea : Component
{
    public Transform? BasketPlace;
    public List<Transform> MissPlaceYellow = new();
    public List<Transform> MissPlaceOrange = new();
    public List<Transform> MissPlaceRed = new();
    public Transform? DunkArea;
    public Transform? DunkPlace;
    public bool canSelect = true;
    public bool selected;
    public GameObject? selectedSprite;
    public GameObject? unselectedSprite;
    public GameObject? passiveSprite;
    public Transform? topCorner;
    public Transform? bottomCorner;
    public Transform? playerTrans;

    /// <summary>Asked whether a selection shows; without one it always does.</summary>
    public IInputGate? InputGate { get; set; }

    /// <summary>Shows the selected look, unless the gate hides it (in the second tutorial and in step 1 of the first).</summary>
    public void SelectShootArea()
    {
        if (InputGate is { HidesSpotSelection: true }) return;
        selected = true;
        ActivateSprite(selectedSprite);
    }

    public void UnselectShootArea()
    {
        selected = false;
        ActivateSprite(unselectedSprite);
    }

    /// <summary>Shows the selectable look and lets paths select the spot.</summary>
    public void TurnOnShootArea()
    {
        ActivateSprite(unselectedSprite);
        canSelect = true;
    }

    /// <summary>Shows the passive look and refuses paths; an unselected spot turns itself on again on the next frame.</summary>
    public void TurnOffShootArea()
    {
        ActivateSprite(passiveSprite);
        canSelect = false;
    }

    /// <summary>Shows exactly one of the three looks.</summary>
    public void ActivateSprite(GameObject? spriteObj)
    {
        selectedSprite?.SetActive(false);
        unselectedSprite?.SetActive(false);
        passiveSprite?.SetActive(false);
        spriteObj?.SetActive(true);
    }

    protected override void Awake()
    {
        if (MainManager.Find(World)?.playerController is { } carrier) playerTrans = carrier.Transform;
    }

    protected override void Update()
    {
        if (selected) return;
        ActivateSprite(unselectedSprite);
        canSelect = true;
    }
}
