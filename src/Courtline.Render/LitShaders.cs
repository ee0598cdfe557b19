namespace Courtline.Render;

/// <summary>
/// The mesh shader's variants, compiled when first needed (a scene uses two or three) and kept
/// until the renderer goes. Indexed by instancing, texture, shading and fog, so finding one allocates nothing.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private const int Shadings = 5;
    private const int Fogs = 4;

    private readonly LitShader?[] _variants = new LitShader?[2 * 2 * Shadings * Fogs];
    private readonly Engine.Diagnostics.Log _log;

    public LitShaders(Engine.Diagnostics.Log log) => _log = log;

    /// <summary>
    /// The variant for these settings. An instanced variant that did not compile is returned
    /// too (<see cref="LitShader.IsValid"/> false), and logged as a warning: its meshes are then
    /// drawn one at a time.
    /// </summary>
    public LitShader Get(bool textured, int shading, int fog, bool instanced = false)
    {
        shading = LitShader.ProgramShading(shading);
        var index = (((instanced ? 1 : 0) * 2 + (textured ? 1 : 0)) * Shadings + shading) * Fogs + fog;
        if (_variants[index] is { } shader) return shader;
        shader = new LitShader(textured, shading, fog, instanced);
        if (!shader.IsValid && instanced) _log.Warning($"The instanced lighting shader (texture {textured}, shading {shading}, fog {fog}) did not compile; its meshes are drawn one at a time.");
        else if (!shader.IsValid) _log.Error($"A lighting shader (texture {textured}, shading {shading}, fog {fog}) did not compile; its meshes are drawn with raylib's default shader.");
        _variants[index] = shader;
        return shader;
    }

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
        Array.Clear(_variants);
    }
}
