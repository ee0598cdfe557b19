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
    // Each piece with the one-material array this skin gave it, which a re-dressing refills in place.
    private readonly List<(MeshRenderer Renderer, int Slot, Material[] Worn)> _pieces = new();
    private Material[] _materials = [];

    public Material[] materials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material[])value.Clone();
            Dress();
        }
    }

    /// <summary>Trades materials with <paramref name="other"/>, as two figures do when they trade places, without copies.</summary>
    public void SwapWith(FigureSkin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (_materials, other._materials) = (other._materials, _materials);
        Dress();
        other.Dress();
    }

    /// <summary>Makes <paramref name="renderer"/> wear the material of <paramref name="slot"/>.</summary>
    public void AddPiece(MeshRenderer renderer, FigureSlot slot)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Material[] worn = [(int)slot < _materials.Length ? _materials[(int)slot] : renderer.SharedMaterial ?? new Material()];
        _pieces.Add((renderer, (int)slot, worn));
        if ((int)slot < _materials.Length) renderer.Materials = worn;
    }

    private void Dress()
    {
        foreach (var (renderer, slot, worn) in _pieces)
        {
            if (slot >= _materials.Length) continue;
            worn[0] = _materials[slot];
            // A piece whose materials someone else replaced gets the skin's own array back.
            renderer.Materials = worn;
        }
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
