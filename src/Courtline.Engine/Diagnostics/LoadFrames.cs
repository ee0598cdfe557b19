namespace Courtline.Engine.Diagnostics;

/// <summary>
/// Tells which frames of a world are frames of a scene load, for figures that leave them out:
/// the frame at whose end a scene is loaded (the old scene torn down, the new one built; the
/// world's <see cref="Core.SceneManager.SceneLoaded"/> is raised during it) and the new scene's
/// first frame, in which its objects wake (their Start callbacks) and bind what they found built.
/// Another world run inside a frame (an instant replay's) says so with <see cref="MarkLoad"/>
/// when it is built and <see cref="MarkUnload"/> when it is taken down; the frame after an
/// unload is an ordinary one. Call <see cref="BeginFrame"/> before each frame and
/// <see cref="EndFrame"/> after it.
/// </summary>
public sealed class LoadFrames
{
    private bool _loadedThisFrame;
    private bool _startsScene;
    private bool _firstOfScene;

    /// <param name="world">The world whose scene loads are watched.</param>
    /// <param name="sceneJustLoaded">Whether a scene was loaded before watching began, so the next frame is its first.</param>
    public LoadFrames(World world, bool sceneJustLoaded = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += _ => MarkLoad();
        _firstOfScene = sceneJustLoaded;
    }

    /// <summary>The frame being run loads a scene, of this world or of one it runs; the next frame is that scene's first.</summary>
    public void MarkLoad() => _loadedThisFrame = _startsScene = true;

    /// <summary>The frame being run takes down a world it ran; it is a load frame, the next one is not.</summary>
    public void MarkUnload()
    {
        _loadedThisFrame = true;
        _startsScene = false;
    }

    public void BeginFrame() => _loadedThisFrame = _startsScene = false;

    /// <summary>Whether the frame just run was a frame of a load.</summary>
    public bool EndFrame()
    {
        var load = _loadedThisFrame || _firstOfScene;
        _firstOfScene = _startsScene;
        return load;
    }
}
