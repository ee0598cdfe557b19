using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Gives one renderer its own colour without a new material: the colour goes into the
/// renderer's per-renderer override and the shared materials stay as they are. Opaque black
/// stands for "not set" and takes the colour of material <see cref="materialIndex"/>.
/// </summary>
public sealed class ColorProperty : Component
{
    /// <summary>The colour properties the engine's surfaces have; both name the one surface colour.</summary>
    public const string ColorId = "_Color";
    public const string BaseColorId = "_BaseColor";

    private bool _reportedId;

    public string baseColorId = ColorId;
    public Color color;
    public MeshRenderer? renderer;
    public int materialIndex;

    protected override void Awake() => SetProperty();

    public void ChangeColor(Color color)
    {
        this.color = color;
        SetProperty();
    }

    public void SetProperty()
    {
        renderer ??= GetComponent<MeshRenderer>();
        if (renderer is null) return;
        if (baseColorId is not (ColorId or BaseColorId))
        {
            if (!_reportedId) Log.Warning($"ColorProperty on '{Name}': surfaces have no colour property '{baseColorId}'.");
            _reportedId = true;
            return;
        }

        if (IsUnset(color) && renderer.Materials.Length > 0)
        {
            color = renderer.Materials[Math.Clamp(materialIndex, 0, renderer.Materials.Length - 1)].Color;
        }

        renderer.SetColorOverride(color);
    }

    private static bool IsUnset(Color c)
    {
        var (r, g, b, a) = (c.R, c.G, c.B, c.A - 1f);
        return r * r + g * g + b * b + a * a <= 1e-10f;
    }
}
