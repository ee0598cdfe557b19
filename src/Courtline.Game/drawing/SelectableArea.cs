using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// A court area that a drawn path can reach: a teammate's pass area, the shooting spot, the
/// dunk area, a tutorial target or a forbidden zone. Shows whether it is selected.
/// </summary>
public sealed class SelectableArea : Component
{
    public SphereCollider? collider;
    public GlobalVariables.SelectableAreaType areaType;
    public Material? selectedMaterial;
    public Material? unselectedMaterial;
    public MeshRenderer? meshRenderer;
    public GameObject? RedSprite;
    public GameObject? GreenSprite;

    /// <summary>A teammate area turns green; any other area takes its selected material.</summary>
    public void SelectArea()
    {
        if (areaType == GlobalVariables.SelectableAreaType.Teammate)
        {
            RedSprite?.SetActive(false);
            GreenSprite?.SetActive(true);
        }
        else
        {
            SetMaterial(selectedMaterial);
        }
    }

    /// <summary>A teammate area turns red; any other area takes its unselected material.</summary>
    public void UnselectArea()
    {
        if (areaType == GlobalVariables.SelectableAreaType.Teammate)
        {
            RedSprite?.SetActive(true);
            GreenSprite?.SetActive(false);
        }
        else
        {
            SetMaterial(unselectedMaterial);
        }
    }

    protected override void Awake() => collider ??= GetComponent<SphereCollider>();

    private void SetMaterial(Material? material)
    {
        if (meshRenderer is null || material is null) return;
        if (meshRenderer.materials.Length == 0) meshRenderer.materials = [material];
        else meshRenderer.materials[0] = material;
    }
}
