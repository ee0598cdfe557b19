using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>Puts its materials in the draw slot just after the see-through surfaces, so they draw over them.</summary>
public sealed class MaskMaterials : Component
{
    public const int MaskQueue = Material.TransparentQueue + 2;

    public Material[] mats = [];

    protected override void Awake()
    {
        foreach (var m in mats)
        {
            if (m is not null) m.RenderQueue = MaskQueue;
        }
    }
}
