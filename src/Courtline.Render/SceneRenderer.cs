using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Rendering;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Draws a scene's 3D content from its view camera (the main camera unless the scene names another) into the current render target: clear,
/// meshes, then lines, trails, sprites and particles. The camera's own view and projection
/// matrices go to the GPU, so what the engine computes for screen points is what is drawn.
/// raylib's batch is flushed only where its pending vertices would otherwise be drawn with the
/// wrong matrices: before the scene's matrices replace the caller's (the effects pass flushes
/// its own before it restores depth writes, so nothing is pending when they are put back).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShaders _shaders;
    private readonly MeshPass _meshPass;
    private readonly EffectsPass _effects;
    private Scene? _lastScene;

    /// <param name="log">Where shader and mesh problems are reported.</param>
    /// <param name="instancing">Whether repeated meshes may be drawn instanced; they are only where the OpenGL version allows.</param>
    public SceneRenderer(Log log, bool instancing = true)
    {
        _meshes = new GpuMeshCache(log);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _textures = new TextureCache(log, white);

        _shaders = new LitShaders(log);
        Instanced = instancing && Instancing.IsSupported(Rlgl.GetVersion());
        _meshPass = new MeshPass(_meshes, _textures, _shaders, Instanced);
        _effects = new EffectsPass(_textures);
    }

    /// <summary>Mesh draw calls of the last frame (an instanced run counts once).</summary>
    public int DrawCalls => _meshPass.DrawCalls;

    /// <summary>Whether repeated meshes are drawn instanced.</summary>
    public bool Instanced { get; }

    /// <summary>Triangles of the last frame's meshes and effects.</summary>
    public long Triangles => _meshPass.Triangles + _effects.Triangles;

    /// <summary>Textures by asset name, shared with the canvas.</summary>
    public TextureCache Textures => _textures;

    /// <summary>Draws <paramref name="scene"/> into a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        if (!ReferenceEquals(scene, _lastScene))
        {
            if (_lastScene is not null) _meshes.ReleaseCustom();
            _meshPass.Forget();
            _lastScene = scene;
        }

        var camera = scene.ViewCamera is { IsActiveAndEnabled: true } view ? view : scene.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        Raylib.ClearBackground(Convert.ToRaylib(camera.BackgroundColor));
        var aspect = height <= 0 ? 1f : width / (float)height;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Convert.ToRaylib(camera.GetProjectionMatrix(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Convert.ToRaylib(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        var settings = scene.RenderSettings;
        _meshPass.Draw(scene.Renderers, settings, camera, aspect, height);
        _effects.Draw(scene.Renderers, settings, camera, scene.World.Time.Time);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        // The off-screen pointers belong to the player's own view; from another they would point astray.
        if (ReferenceEquals(camera, scene.MainCamera)) IndicatorPass.Draw(scene.Renderers, camera, height);
    }

    public void Dispose()
    {
        _meshPass.Dispose();
        _shaders.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
