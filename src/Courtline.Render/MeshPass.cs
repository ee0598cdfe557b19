using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;
using Material = Courtline.Engine.Rendering.Material;
using Mesh = Courtline.Engine.Rendering.Mesh;

namespace Courtline.Render;

/// <summary>
/// Draws every registered <see cref="MeshRenderer"/> with the lit shader: solid surfaces
/// first, then the late slots (see-through and above) in slot order without depth writes, so
/// they do not hide what lies behind.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _shader;
    private readonly List<MeshRenderer> _transparent = new();
    private readonly Dictionary<Mesh, (int Version, Vector3 Centre, float Radius)> _bounds = new();
    private ViewVolume _view;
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

    /// <summary>Renderers skipped this frame because they lie wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    public void Draw(RenderRegistry registry, RenderSettings settings, Camera camera, float aspect)
    {
        DrawCalls = 0;
        Culled = 0;
        _view = new ViewVolume(camera, aspect);
        _shader.SetScene(settings, camera.Transform.Position);
        _transparent.Clear();
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!InView(r))
            {
                Culled++;
                continue;
            }

            if (IsLate(r)) InsertByQueue(r);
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

    private void DrawRenderer(MeshRenderer r)
    {
        var submeshes = _meshes.Get(r.Mesh);
        if (submeshes.Length == 0 || r.Materials.Length == 0) return;
        var model = Convert.ToRaylib(r.Transform.LocalToWorld);
        for (var s = 0; s < submeshes.Length; s++)
        {
            var material = r.GetMaterial(s)!;
            _shader.SetShading(ShadingOf(material));
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = Convert.ToRaylib(r.GetColor(s));
            _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _textures.Get(material.TextureName);
            Raylib.DrawMesh(submeshes[s], _material, model);
            DrawCalls++;
        }
    }

    private static int ShadingOf(Material m) => m.Emissive ? LitShader.Emissive : m.Unlit ? LitShader.Unlit : LitShader.Lit;
}
