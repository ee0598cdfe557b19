using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The body renderer of a player figure: one material per <see cref="FigureSlot"/>, in slot
/// order (the skin first), shared by every mesh piece of that slot. Reading
/// <see cref="materials"/> gives a copy; writing it re-dresses every piece.
/// </summary>
public sealed class FigureSkin : Component
{
    private readonly List<(MeshRenderer Renderer, int Slot)> _pieces = new();
    private Material[] _materials = [];

    public Material[] materials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material[])value.Clone();
            foreach (var (renderer, slot) in _pieces)
            {
                if (slot < _materials.Length) renderer.Materials = [_materials[slot]];
            }
        }
    }

    /// <summary>Makes <paramref name="renderer"/> wear the material of <paramref name="slot"/>.</summary>
    public void AddPiece(MeshRenderer renderer, FigureSlot slot)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        _pieces.Add((renderer, (int)slot));
        if ((int)slot < _materials.Length) renderer.Materials = [_materials[(int)slot]];
    }

    /// <summary>The materials of <paramref name="palette"/>, in slot order.</summary>
    public static Material[] MaterialsOf(FigurePalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var slots = Enum.GetValues<FigureSlot>();
        var result = new Material[slots.Length];
        foreach (var slot in slots) result[(int)slot] = new Material(palette[slot]);
        return result;
    }
}
