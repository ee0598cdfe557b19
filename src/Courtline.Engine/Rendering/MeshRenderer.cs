using Courtline.Engine.Core;

namespace Courtline.Engine.Rendering;

/// <summary>
/// Draws <see cref="mesh"/> with its object's world matrix while the component is active and
/// enabled. Submesh i uses <c>materials[i]</c> (the last material when there are fewer).
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh mesh = Mesh.Cube;
    public Material[] materials = [new Material()];
    public bool castShadows = true;

    /// <summary>Replaces every material's colour for this renderer only, leaving shared materials untouched.</summary>
    public Color? ColorOverride { get; private set; }

    /// <summary>The first material, or null when there is none.</summary>
    public Material? SharedMaterial => materials.Length > 0 ? materials[0] : null;

    /// <summary>Sets or (with null) removes the per-renderer colour.</summary>
    public void SetColorOverride(Color? color) => ColorOverride = color;

    /// <summary>The material of submesh <paramref name="submesh"/>, or null when the array is empty.</summary>
    public Material? GetMaterial(int submesh) =>
        materials.Length == 0 ? null : materials[Math.Min(submesh, materials.Length - 1)];

    /// <summary>The colour submesh <paramref name="submesh"/> is drawn with: the override, else its material's.</summary>
    public Color GetColor(int submesh) => ColorOverride ?? GetMaterial(submesh)?.color ?? Color.White;

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
