namespace Courtline.Engine.Core;

/// <summary>
/// Scene loading by name. A scene is made by its registered builder, which runs as one
/// construction step. Loads asked for during a frame are carried out at the end of that frame;
/// the assets of the <see cref="World"/> survive every load.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised with the scene's name just before a scene is built, while the world is as the build finds it.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>Raised after a scene was built, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool HasPendingLoad => _pending is not null;

    /// <summary>
    /// Whether a load that replaces a scene ends with a full collection. The replaced scene is
    /// garbage all at once, and, having lived through the level, mostly in the oldest
    /// generation, where left to itself it piles up scene after scene until the collector's
    /// own full collection; collected at the switch, the heap is back at its working size at
    /// every level's start. The program turns it on; tests, which load thousands of scenes, leave it off.
    /// </summary>
    public bool CollectOnReplace { get; set; }

    /// <summary>
    /// With <see cref="CollectOnReplace"/>, a full, compacting collection now: for whatever was
    /// just dropped whole (a replaced scene, a finished replay's world). Nothing otherwise.
    /// </summary>
    public void CollectReplaced()
    {
        if (CollectOnReplace) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of the frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        _pending = name;
    }

    public void ReloadActiveScene()
    {
        if (ActiveScene is not null) LoadScene(ActiveScene.Name);
    }

    /// <summary>Loads at once; for program start and tests, outside any frame.</summary>
    public Scene LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        _pending = null;
        SceneLoading?.Invoke(name);
        var previous = ActiveScene;
        previous?.Unload();
        var scene = new Scene(_world, name);
        if (previous is not null && previous.Name == name) scene.SizeLike(previous);
        ActiveScene = scene;
        scene.Construct(builder);
        if (previous is not null)
        {
            previous = null;
            CollectReplaced();
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ApplyPending()
    {
        if (_pending is { } name) LoadNow(name);
    }
}
