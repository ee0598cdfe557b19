using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>The dunk area: whether a path may select it now, and its selected look.</summary>
public sealed class DunkArea : Component
{
    public float MaxDistanceForDunk;
    public GameObject? selectedSprite;
    public GameObject? passiveSprite;
    public GameObject? activeSprite;
    public MeshRenderer? meshRenderer;
    public Collider? sphereCollider;
    public Transform? player;
    public bool isDunkSelected;
    public bool canSelect = true;
    public Transform? topCorner;
    public Transform? bottomCorner;

    /// <summary>Lets paths select the dunk: the volume is on and the active look shows.</summary>
    public void TurnOnTheDunk()
    {
        canSelect = true;
        if (sphereCollider is not null) sphereCollider.Enabled = true;
        passiveSprite?.SetActive(false);
        activeSprite?.SetActive(true);
        selectedSprite?.SetActive(false);
    }

    /// <summary>Refuses paths: the volume is off and the passive look shows.</summary>
    public void TurnOffTheDunk()
    {
        canSelect = false;
        if (sphereCollider is not null) sphereCollider.Enabled = false;
        passiveSprite?.SetActive(true);
        activeSprite?.SetActive(false);
        selectedSprite?.SetActive(false);
    }

    /// <summary>Marks the dunk as chosen for the rest of the level and shows the selected look.</summary>
    public void SelectDunk()
    {
        isDunkSelected = true;
        passiveSprite?.SetActive(false);
        activeSprite?.SetActive(false);
        selectedSprite?.SetActive(true);
    }

    protected override void Awake()
    {
        var registry = MainManager.Of(World);
        MaxDistanceForDunk = registry.Globals.MaxDistanceForDunk;
        meshRenderer = GetComponent<MeshRenderer>();
        player = registry.playerController?.Transform;
    }

    // Applied every frame, even when nothing changes; once a path has chosen the dunk it stays as it is.
    protected override void Update()
    {
        if (isDunkSelected) return;
        var globals = MainManager.Of(World).Globals;
        if (!globals.isInTutorial)
        {
            TurnOnTheDunk();
            return;
        }

        switch (globals.TutorialLevel)
        {
            case 1:
                TurnOffTheDunk();
                break;
            case 2:
                if (CarrierPastMiddleLine() || globals.willDunk) TurnOnTheDunk();
                else TurnOffTheDunk();
                break;
            default:
                TurnOnTheDunk();
                break;
        }
    }

    private bool CarrierPastMiddleLine() =>
        player is not null && topCorner is not null && bottomCorner is not null
        && player.Position.Z > (topCorner.Position.Z + bottomCorner.Position.Z) / 2f;
}
