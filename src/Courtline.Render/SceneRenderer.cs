using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Rendering;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Draws a scene's 3D content from its main camera into the current render target: clear,
/// meshes, then lines, trails, sprites and particles. The camera's own view and projection
/// matrices go to the GPU, so what the engine computes for screen points is what is drawn.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShaders _shaders;
    private readonly MeshPass _meshPass;
    private readonly EffectsPass _effects;
    private Scene? _lastScene;

    public SceneRenderer(Log log)
    {
        _meshes = new GpuMeshCache(log);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _textures = new TextureCache(log, white);

        _shaders = new LitShaders(log);
        _meshPass = new MeshPass(_meshes, _textures, _shaders);
        _effects = new EffectsPass(_textures);
    }

    /// <summary>Meshes drawn in the last frame, one per submesh.</summary>
    public int DrawCalls => _meshPass.DrawCalls;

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
            _lastScene = scene;
        }

        var camera = scene.MainCamera;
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
        _meshPass.Draw(scene.Renderers, settings, camera, aspect);
        _effects.Draw(scene.Renderers, settings, camera, scene.World.Time.Time);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        IndicatorPass.Draw(scene.Renderers, camera, height);
    }

    public void Dispose()
    {
        _shaders.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
