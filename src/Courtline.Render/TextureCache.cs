using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Textures by asset name, loaded on first use from <c>assets/textures/NAME.png</c> beside the
/// program. A missing file is logged once and drawn as plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string _folder;

    public TextureCache(Log log, Texture2D white)
    {
        _log = log;
        White = white;
        _folder = Path.Combine(ProgramAssets.Folder, "textures");
    }

    /// <summary>raylib's 1 × 1 white texture; never unloaded here.</summary>
    public Texture2D White { get; }

    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (_textures.TryGetValue(name, out var t)) return t;
        var path = Path.Combine(_folder, name + ".png");
        if (File.Exists(path))
        {
            t = Raylib.LoadTexture(path);
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }

        if (t.Id == 0)
        {
            _log.Warning($"Texture '{name}' was not found at {path}; it is drawn white.");
            t = White;
        }

        _textures[name] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t.Id != White.Id) Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
