using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;
using Material = Courtline.Engine.Rendering.Material;
using Mesh = Courtline.Engine.Rendering.Mesh;

namespace Courtline.Render;

/// <summary>
/// Draws every registered <see cref="MeshRenderer"/> with the lit shader's variants: opaque surfaces
/// first, ordered by shader variant, shading and texture so each switch happens once per group
/// (submeshes of equal state keep the registry's order), then the late slots (see-through and
/// above) in slot order, and the registry's order within a slot, without depth writes so they do
/// not hide what lies behind. Meshes wholly outside the camera's view are skipped.
/// </summary>
internal sealed class MeshPass
{
    private const int IndexBits = 24;
    private const long IndexMask = (1L << IndexBits) - 1;

    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShaders _shaders;
    private readonly List<MeshRenderer> _transparent = new();
    private readonly Dictionary<Mesh, (int Version, Vector3 Centre, float Radius)> _bounds = new();
    private ViewVolume _view;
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

    /// <summary>Renderers skipped in the last frame because they lie wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    public void Draw(RenderRegistry registry, RenderSettings settings, Camera camera, float aspect)
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        _view = new ViewVolume(camera, aspect);
        _settings = settings;
        _cameraPosition = camera.Transform.Position;
        _fog = LitShader.FogOf(settings);
        _frame++;
        _transparent.Clear();
        _count = 0;
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!InView(r))
            {
                Culled++;
                continue;
            }

            if (IsLate(r))
            {
                InsertByQueue(r);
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

    private bool InView(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (!_bounds.TryGetValue(mesh, out var b) || b.Version != mesh.Version)
        {
            var sphere = mesh.GetData().BoundingSphere;
            b = (mesh.Version, sphere.Centre, sphere.Radius);
            _bounds[mesh] = b;
        }

        var world = r.Transform.LocalToWorld;
        var centre = Vector3.Transform(b.Centre, world);
        // The longest axis of the world matrix bounds how far the mesh's points can reach.
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return _view.Intersects(centre, b.Radius * scale);
    }

    private static int QueueOf(MeshRenderer r)
    {
        var m = r.SharedMaterial;
        if (m?.RenderQueue is { } fixedQueue) return fixedQueue;
        var transparent = r.ColorOverride is { } c ? c.A < 0.999f : m?.IsTransparent ?? false;
        return transparent ? Material.TransparentQueue : Material.GeometryQueue;
    }

    private static bool IsLate(MeshRenderer r) => QueueOf(r) > Material.LateQueueStart;

    // Keeps the late list in slot order, and in registration order within a slot.
    private void InsertByQueue(MeshRenderer r)
    {
        var q = QueueOf(r);
        var i = _transparent.Count;
        while (i > 0 && QueueOf(_transparent[i - 1]) > q) i--;
        _transparent.Insert(i, r);
    }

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
