using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>A list of renderer slots with material variants, switched together or one at a time.</summary>
public class MaterialChanger : Component
{
    public List<MaterialItem> materialList = new();

    /// <summary>Whether an editor lists the slots; no effect in play.</summary>
    public bool showMeshesList = true;

    public virtual void SetAllMaterials(bool Next)
    {
        foreach (var item in Items()) item.ChangeMaterial(Next);
    }

    public virtual void SetAllMaterials(int index)
    {
        foreach (var item in Items()) item.ChangeMaterial(index);
    }

    public virtual void SetAllMaterials(Material mat)
    {
        foreach (var item in Items()) item.ChangeMaterial(mat);
    }

    public virtual void SetMaterial(int indexList, int indexCurrent) => At(indexList)?.ChangeMaterial(indexCurrent);

    public virtual void NextMaterialItem(int index) => At(index)?.ChangeMaterial();

    public virtual void NextMaterialItem(string name) => Named(name)?.ChangeMaterial();

    public virtual int CurrentMaterialIndex(int index) => At(index)?.current ?? -1;

    /// <summary>The variant shown by the first item called <paramref name="name"/>; -1 when no item has that name.</summary>
    public virtual int CurrentMaterialIndex(string name) => Named(name)?.current ?? -1;

    private List<MaterialItem> Items()
    {
        foreach (var item in materialList) item.FallbackLog = Log;
        return materialList;
    }

    private MaterialItem? At(int index)
    {
        if (materialList.Count == 0) return null;
        var item = materialList[Math.Max(index, 0) % materialList.Count];
        item.FallbackLog = Log;
        return item;
    }

    private MaterialItem? Named(string name)
    {
        foreach (var item in materialList)
        {
            if (item.Name != name) continue;
            item.FallbackLog = Log;
            return item;
        }

        return null;
    }
}
