namespace Courtline.Render;

/// <summary>
/// The mesh shader's variants, compiled when first needed (a scene uses two or three) and kept
/// until the renderer goes. Indexed by texture, shading and fog, so finding one allocates nothing.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private const int Shadings = 3;
    private const int Fogs = 4;

    private readonly LitShader?[] _variants = new LitShader?[2 * Shadings * Fogs];
    private readonly Engine.Diagnostics.Log _log;

    public LitShaders(Engine.Diagnostics.Log log) => _log = log;

    public LitShader Get(bool textured, int shading, int fog)
    {
        var index = ((textured ? 1 : 0) * Shadings + shading) * Fogs + fog;
        if (_variants[index] is { } shader) return shader;
        shader = new LitShader(textured, shading, fog);
        if (!shader.IsValid) _log.Error($"A lighting shader (texture {textured}, shading {shading}, fog {fog}) did not compile; its meshes are drawn with raylib's default shader.");
        _variants[index] = shader;
        return shader;
    }

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
        Array.Clear(_variants);
    }
}
