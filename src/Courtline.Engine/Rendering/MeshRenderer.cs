using Courtline.Engine.Core;

namespace Courtline.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with its object's world matrix while the component is active and
/// enabled. Submesh i uses <c>materials[i]</c> (the last material when there are fewer).
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Material[] Materials { get; set; } = [new Material()];
    public bool CastShadows { get; set; } = true;

    /// <summary>Replaces every material's colour for this renderer only, leaving shared materials untouched.</summary>
    public Color? ColorOverride { get; private set; }

    /// <summary>The first material, or null when there is none.</summary>
    public Material? SharedMaterial => Materials.Length > 0 ? Materials[0] : null;

    /// <summary>Sets or (with null) removes the per-renderer colour.</summary>
    public void SetColorOverride(Color? color) => ColorOverride = color;

    /// <summary>The material of submesh <paramref name="submesh"/>, or null when the array is empty.</summary>
    public Material? GetMaterial(int submesh) =>
        Materials.Length == 0 ? null : Materials[Math.Min(submesh, Materials.Length - 1)];

    /// <summary>The colour submesh <paramref name="submesh"/> is drawn with: the override, else its material's.</summary>
    public Color GetColor(int submesh) => ColorOverride ?? GetMaterial(submesh)?.Color ?? Color.White;

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
