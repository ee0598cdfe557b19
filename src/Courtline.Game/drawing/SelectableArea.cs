using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.Routines;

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

    /// <summary>
    /// Gives the area the radius <paramref name="val"/>. A teammate area scales its red and green
    /// looks by the ratio of the new radius to the old one; a size of 0 counts as not known yet:
    /// the radius stays and the area asks the teammate manager again at the end of the frame.
    /// </summary>
    public void ChangeSphereColliderRadius(float val)
    {
        collider ??= GetComponent<SphereCollider>();
        if (collider is null) return;
        var old = collider.Radius;
        collider.Radius = val;
        if (areaType != GlobalVariables.SelectableAreaType.Teammate) return;
        if (val == 0f)
        {
            StartRoutine(TryToChaneSphereColSizeAfterWhile());
            collider.Radius = old;
            return;
        }

        // Without a radius before there is no ratio to scale by; the looks keep their scale.
        if (old == 0f || RedSprite is null) return;
        var factor = val * 100f / old;
        var scale = RedSprite.Transform.LocalScale;
        RedSprite.Transform.LocalScale = new Vector3(factor * scale.X / 100f, factor * scale.Y / 100f, factor * scale.Z / 100f);
        if (GreenSprite is not null) GreenSprite.Transform.LocalScale = RedSprite.Transform.LocalScale;
    }

    /// <summary>At the end of the frame, tries the teammate manager's current pass-area size again.</summary>
    public IEnumerator<Wait> TryToChaneSphereColSizeAfterWhile()
    {
        yield return Wait.EndOfFrame;
        var size = MainManager.Find(World)?.teammateManager is { } manager ? manager.TeammatePassAreaSize : 0f;
        ChangeSphereColliderRadius(size);
    }

    protected override void Awake() => collider ??= GetComponent<SphereCollider>();

    private void SetMaterial(Material? material)
    {
        if (meshRenderer is null || material is null) return;
        if (meshRenderer.Materials.Length == 0) meshRenderer.Materials = [material];
        else meshRenderer.Materials[0] = material;
    }
}
