using Courtline.Engine.Diagnostics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// One renderer slot and the material variants it can show. Switching puts the variant into
/// slot <see cref="indexM"/> of the renderer's materials and, with <see cref="HasLODs"/>, gives
/// the lower-detail renderers the same list. A missing variant or slot is logged and changes nothing.
/// </summary>
public class MaterialItem
{
    public string Name = "NameHere";
    public MeshRenderer? mesh;
    public Material?[] materials = [];
    public int current;
    public bool HasLODs;
    public MeshRenderer[] LODs = [];
    public int indexM;

    /// <summary>Where warnings go when the item has no renderer; the owning changer sets it.</summary>
    internal Log? FallbackLog { get; set; }

    public MaterialItem()
    {
    }

    public MaterialItem(MeshRenderer mesh) => this.mesh = mesh;

    public MaterialItem(string name, MeshRenderer mesh)
    {
        Name = name;
        this.mesh = mesh;
    }

    public MaterialItem(string name, MeshRenderer mesh, Material?[] materials)
    {
        Name = name;
        this.mesh = mesh;
        this.materials = materials ?? [];
    }

    /// <summary>Advances to the next variant, wrapping after the last.</summary>
    public virtual void ChangeMaterial()
    {
        if (materials.Length == 0)
        {
            Warn($"The Material on the Slot: {current} is empty");
            return;
        }

        current = Math.Max(current + 1, 0) % materials.Length;
        ShowCurrent($"The Material on the Slot: {current} is empty");
    }

    public virtual void NextMaterial() => ChangeMaterial();

    /// <summary>Steps back one variant, wrapping from the first to the last.</summary>
    public virtual void PreviousMaterial()
    {
        if (materials.Length == 0)
        {
            Warn($"The Material on the Slot: {current} is empty");
            return;
        }

        current--;
        if (current < 0 || current >= materials.Length) current = materials.Length - 1;
        ShowCurrent($"The Material on the Slot: {current} is empty");
    }

    /// <summary>Shows variant <paramref name="index"/> (negative counts as 0, taken modulo the count); a missing variant leaves <see cref="current"/> as it was.</summary>
    public virtual void ChangeMaterial(int index)
    {
        index = Math.Max(index, 0);
        if (materials.Length > 0) index %= materials.Length;
        var variant = index < materials.Length ? materials[index] : null;
        if (variant is null || !Put(variant))
        {
            Warn($"The material on the Slot: {index}  is empty");
            return;
        }

        current = index;
        ChangeLOD(index);
    }

    /// <summary>Shows <paramref name="mat"/> without changing <see cref="current"/>.</summary>
    public virtual void ChangeMaterial(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        if (Put(mat)) ChangeLOD(mat);
    }

    public virtual void ChangeMaterial(bool Next)
    {
        if (Next) NextMaterial();
        else PreviousMaterial();
    }

    /// <summary>Gives the lower-detail renderers the main renderer's list with variant <paramref name="index"/> in the slot.</summary>
    public virtual void ChangeLOD(int index)
    {
        if (index < 0 || index >= materials.Length || materials[index] is not { } variant) return;
        ChangeLOD(variant);
    }

    public virtual void ChangeLOD(Material mat)
    {
        if (!HasLODs || mesh is null || indexM < 0 || indexM >= mesh.Materials.Length) return;
        foreach (var lod in LODs)
        {
            if (lod is null) continue;
            lod.Materials = WithSlot(mesh.Materials, mat);
        }
    }

    private void ShowCurrent(string missing)
    {
        var variant = materials[current];
        if (variant is null || !Put(variant))
        {
            Warn(missing);
            return;
        }

        ChangeLOD(variant);
    }

    private bool Put(Material variant)
    {
        if (mesh is null || indexM < 0) return false;
        // A slot past the end of the renderer's list would be dropped by the renderer.
        if (indexM >= mesh.Materials.Length) return false;
        mesh.Materials = WithSlot(mesh.Materials, variant);
        return true;
    }

    // A fresh list, so renderers that shared the old one keep their look.
    private Material[] WithSlot(Material[] source, Material variant)
    {
        var copy = (Material[])source.Clone();
        copy[indexM] = variant;
        return copy;
    }

    private void Warn(string text) => (mesh is null ? FallbackLog : mesh.Log)?.Warning(text);
}
