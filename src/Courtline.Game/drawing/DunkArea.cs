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

    /// <summary>Marks the dunk as chosen for the rest of the level and shows the selected look.</summary>
    public void SelectDunk()
    {
        isDunkSelected = true;
        passiveSprite?.SetActive(false);
        activeSprite?.SetActive(false);
        selectedSprite?.SetActive(true);
    }
}
