using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;
using Material = Courtline.Engine.Rendering.Material;

namespace Courtline.Render;

/// <summary>
/// Draws every registered <see cref="MeshRenderer"/> with the lit shader: opaque surfaces
/// first, then see-through ones without depth writes so they do not hide what lies behind.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _shader;
    private readonly List<MeshRenderer> _transparent = new();
    private Raylib_cs.Material _material;

    public MeshPass(GpuMeshCache meshes, TextureCache textures, LitShader shader)
    {
        _meshes = meshes;
        _textures = textures;
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    public void Draw(RenderRegistry registry, RenderSettings settings, Vector3 cameraPosition)
    {
        DrawCalls = 0;
        Triangles = 0;
        _shader.SetScene(settings, cameraPosition);
        _transparent.Clear();
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (IsTransparent(r)) _transparent.Add(r);
            else DrawRenderer(r);
        }

        if (_transparent.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i]);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // The material's shader belongs to LitShader and its texture to raylib: free only the map array.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }

    private static bool IsTransparent(MeshRenderer r) => r.ColorOverride is { } c ? c.A < 0.999f : r.SharedMaterial?.IsTransparent ?? false;

    private void DrawRenderer(MeshRenderer r)
    {
        var submeshes = _meshes.Get(r.mesh);
        if (submeshes.Length == 0 || r.materials.Length == 0) return;
        var model = Convert.ToRaylib(r.Transform.LocalToWorld);
        for (var s = 0; s < submeshes.Length; s++)
        {
            var material = r.GetMaterial(s)!;
            _shader.SetShading(ShadingOf(material));
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = Convert.ToRaylib(r.GetColor(s));
            _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _textures.Get(material.textureName);
            Raylib.DrawMesh(submeshes[s], _material, model);
            DrawCalls++;
            Triangles += submeshes[s].TriangleCount;
        }
    }

    private static int ShadingOf(Material m) => m.emissive ? LitShader.Emissive : m.unlit ? LitShader.Unlit : LitShader.Lit;
}
