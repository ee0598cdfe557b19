using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;
using Material = Courtline.Engine.Rendering.Material;

namespace Courtline.Render;

/// <summary>
/// Draws every registered <see cref="MeshRenderer"/> with the lit shader's variants: opaque surfaces
/// first, ordered by shader variant, shading and texture so each switch happens once per group
/// (submeshes of equal state keep the registry's order), then see-through ones in the
/// registry's order without depth writes so they do not hide what lies behind.
/// </summary>
internal sealed class MeshPass
{
    private const int IndexBits = 24;
    private const long IndexMask = (1L << IndexBits) - 1;

    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShaders _shaders;
    private readonly List<MeshRenderer> _transparent = new();
    private RenderSettings _settings = new();
    private Vector3 _cameraPosition;
    private int _fog;
    private int _frame;

    // One entry per opaque submesh; the arrays grow while the scene does and are then reused.
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private int[] _submeshes = new int[256];
    private long[] _keys = new long[256];
    private int _count;

    public MeshPass(GpuMeshCache meshes, TextureCache textures, LitShaders shaders)
    {
        _meshes = meshes;
        _textures = textures;
        _shaders = shaders;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    public void Draw(RenderRegistry registry, RenderSettings settings, Vector3 cameraPosition)
    {
        DrawCalls = 0;
        Triangles = 0;
        _settings = settings;
        _cameraPosition = cameraPosition;
        _fog = LitShader.FogOf(settings);
        _frame++;
        _transparent.Clear();
        _count = 0;
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (IsTransparent(r))
            {
                _transparent.Add(r);
                continue;
            }

            var submeshes = _meshes.Get(r.Mesh);
            if (r.Materials.Length == 0) continue;
            for (var s = 0; s < submeshes.Length; s++) Queue(r, s);
        }

        Array.Sort(_keys, 0, _count);
        for (var i = 0; i < _count; i++)
        {
            var entry = (int)(_keys[i] & IndexMask);
            var r = _renderers[entry];
            DrawSubmesh(r, _meshes.Get(r.Mesh), _submeshes[entry], Convert.ToRaylib(r.Transform.LocalToWorld));
        }

        // Renderers are kept only for this frame; dropping them lets a replaced scene go.
        Array.Clear(_renderers, 0, _count);
        if (_transparent.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i]);
        Rlgl.EnableDepthMask();
    }

    private static bool IsTransparent(MeshRenderer r) => r.ColorOverride is { } c ? c.A < 0.999f : r.SharedMaterial?.IsTransparent ?? false;

    private void Queue(MeshRenderer r, int submesh)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _renderers, _count * 2);
            Array.Resize(ref _submeshes, _count * 2);
        }

        var material = r.GetMaterial(submesh)!;
        var textured = material.TextureName is null ? 0L : 1L;
        var texture = textured == 0 ? 0L : _textures.Get(material.TextureName!).Id & 0xFFFFF;
        var key = textured << 60 | (long)ShadingOf(material) << 56 | texture << 32 | (long)_count;
        _renderers[_count] = r;
        _submeshes[_count] = submesh;
        _keys[_count] = key;
        _count++;
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var submeshes = _meshes.Get(r.Mesh);
        if (submeshes.Length == 0 || r.Materials.Length == 0) return;
        var model = Convert.ToRaylib(r.Transform.LocalToWorld);
        for (var s = 0; s < submeshes.Length; s++) DrawSubmesh(r, submeshes, s, model);
    }

    private void DrawSubmesh(MeshRenderer r, Raylib_cs.Mesh[] submeshes, int s, Matrix4x4 model)
    {
        var material = r.GetMaterial(s)!;
        var textured = material.TextureName is not null;
        var shader = _shaders.Get(textured, ShadingOf(material), _fog);
        shader.SetScene(_settings, _cameraPosition, _frame);
        shader.Draw(submeshes[s], Convert.ToRaylib(r.GetColor(s)), _textures.Get(material.TextureName), model);
        DrawCalls++;
        Triangles += submeshes[s].TriangleCount;
    }

    private static int ShadingOf(Material m) => m.Emissive ? LitShader.Emissive : m.Unlit ? LitShader.Unlit : LitShader.Lit;
}
