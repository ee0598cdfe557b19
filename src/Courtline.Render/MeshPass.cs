using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Draws every registered <see cref="MeshRenderer"/> with the lit shader's variants, in the
/// order <see cref="MeshQueue"/> gives: opaque surfaces grouped by shading and mesh, then the
/// late slots (see-through and above) in slot order without depth writes, so they do not hide
/// what lies behind. Where the GPU takes instanced draws, each run of the queue (copies of one
/// mesh in one shading state, such as the spectators or the figures' limbs) is one draw with a
/// matrix and a colour per instance; elsewhere, and for a variant that did not compile, every
/// submesh is its own draw.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShaders _shaders;
    private readonly MeshQueue _queue = new();
    private readonly InstanceBuffer _instances = new();
    private readonly bool _instancing;
    private RenderSettings _settings = new();
    private Vector3 _cameraPosition;
    private Matrix4x4 _viewProjection;
    private int _fog;
    private int _frame;
    private int _sceneFrames;

    // Frames of a new scene before its meshes out of view, and the coarse copies, are made ready.
    private const int ReadyFrame = 3;

    public MeshPass(GpuMeshCache meshes, TextureCache textures, LitShaders shaders, bool instancing)
    {
        _meshes = meshes;
        _textures = textures;
        _shaders = shaders;
        _instancing = instancing;
    }

    /// <summary>Draw calls issued in the last frame: one per run when instancing, else one per submesh.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Renderers skipped in the last frame because they lie wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    public void Draw(RenderRegistry registry, RenderSettings settings, Camera camera, float aspect, int heightPixels)
    {
        DrawCalls = 0;
        Triangles = 0;
        _settings = settings;
        _cameraPosition = camera.Transform.Position;
        _viewProjection = Convert.ToRaylib(camera.ViewMatrix * camera.GetProjectionMatrix(aspect));
        _fog = LitShader.FogOf(settings);
        _frame++;
        if (++_sceneFrames == ReadyFrame) Ready(registry);
        _queue.Build(registry, camera, aspect, heightPixels);
        Culled = _queue.Culled;
        if (_instancing) WriteInstances();

        DrawRange(0, _queue.OpaqueCount);
        if (_queue.Count > _queue.OpaqueCount)
        {
            // Meshes do not go through raylib's batch, so nothing is pending that the depth mask could catch.
            Rlgl.DisableDepthMask();
            DrawRange(_queue.OpaqueCount, _queue.Count);
            Rlgl.EnableDepthMask();
        }

        // Renderers are kept only for this frame; dropping them lets a replaced scene go.
        _queue.Release();
    }

    /// <summary>Forgets what the queue knows of the last scene's meshes.</summary>
    public void Forget()
    {
        _queue.Forget();
        _sceneFrames = 0;
    }

    public void Dispose() => _instances.Dispose();

    // Uploads every mesh of the scene and the queue's coarse copies now, a few frames in, so a
    // mesh that first comes into view later (the camera turning at a level's end) is drawn
    // without building or uploading anything on that frame.
    private void Ready(RenderRegistry registry)
    {
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var mesh = list[i].Mesh;
            _meshes.Get(mesh);
            for (var own = mesh.Coarse; own is not null; own = own.Coarse) _meshes.Get(own);
        }

        var coarse = _queue.CoarseMeshes;
        for (var i = 0; i < coarse.Count; i++) _meshes.Get(coarse[i]);
        _queue.Ready();
    }

    // Every queued submesh's matrix and colour, in draw order, so a run's instances lie side by side.
    private void WriteInstances()
    {
        _instances.Clear();
        for (var p = 0; p < _queue.Count; p++)
        {
            var r = _queue.RendererAt(p);
            _instances.Add(r.Transform.LocalToWorld, Convert.ToRaylib(r.GetColor(_queue.SubmeshAt(p))));
        }

        _instances.Upload();
    }

    private void DrawRange(int start, int end)
    {
        var p = start;
        while (p < end)
        {
            var n = _instancing ? _queue.RunLength(p) : 1;
            DrawRun(p, n);
            p += n;
        }
    }

    private void DrawRun(int start, int count)
    {
        var r = _queue.RendererAt(start);
        var s = _queue.SubmeshAt(start);
        var submeshes = _meshes.Get(_queue.MeshAt(start));
        if (s >= submeshes.Length) return;
        var mesh = submeshes[s];
        var material = r.GetMaterial(s)!;
        var textured = material.TextureName is not null;
        var texture = _textures.Get(material.TextureName);
        var shading = _queue.ShadingAt(start);
        if (_instancing && mesh.VaoId != 0)
        {
            var instanced = _shaders.Get(textured, shading, _fog, instanced: true);
            if (instanced.IsValid)
            {
                instanced.SetScene(_settings, _cameraPosition, _viewProjection, _frame);
                instanced.SetEmissive(shading == LitShader.Emissive);
                instanced.DrawInstanced(mesh, texture, _instances, start, count);
                DrawCalls++;
                Triangles += (long)mesh.TriangleCount * count;
                return;
            }
        }

        var shader = _shaders.Get(textured, shading, _fog);
        shader.SetScene(_settings, _cameraPosition, _viewProjection, _frame);
        shader.SetEmissive(shading == LitShader.Emissive);
        for (var i = start; i < start + count; i++)
        {
            var ri = _queue.RendererAt(i);
            shader.Draw(mesh, Convert.ToRaylib(ri.GetColor(s)), texture, Convert.ToRaylib(ri.Transform.LocalToWorld));
            DrawCalls++;
            Triangles += mesh.TriangleCount;
        }
    }
}
