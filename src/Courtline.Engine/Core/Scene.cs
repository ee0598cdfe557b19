using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.Routines;
using Courtline.Engine.Tweens;
using Courtline.Engine.UI;

namespace Courtline.Engine.Core;

/// <summary>
/// One loaded scene: its object trees, the components that get callbacks, and the per-scene
/// systems (routines, tweens, physics, canvas, render settings). Adding and destroying go
/// through queues applied at fixed points of the frame, so a callback never sees a half-built
/// or half-removed tree.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    // The components whose type overrides each frame callback, in registration order like _components.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, double Due)> _timedDestroy = new();
    private readonly List<GameObject> _constructed = new();
    private readonly HashSet<GameObject> _constructedSet = new();
    private readonly List<GameObject> _subtree = new();
    // Components attached but not yet awake, in all and by frame callback. The lists above are
    // grown for them as they are attached, so that waking a screen that was built inactive does
    // not grow the lists on the frame it is first shown.
    private int _asleep;
    private int _asleepUpdaters;
    private int _asleepLateUpdaters;
    private int _asleepFixedUpdaters;
    private int _constructionDepth;
    private long _transformStamp;
    private long _structureVersion;

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
        Routines = new RoutineRunner(world);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Canvas = new Canvas(this);
        RenderSettings = new RenderSettings();
    }

    public World World { get; }

    /// <summary>The next value of the counter that stamps transform changes (see <see cref="Transform.ChainStamp"/>).</summary>
    internal long NextTransformStamp() => ++_transformStamp;

    /// <summary>
    /// Bumped whenever an object gains or loses a component or a parent; lets readers keep
    /// what they found by walking components up or down the tree.
    /// </summary>
    internal long StructureVersion => _structureVersion;

    internal void StructureChanged() => _structureVersion++;

    public string Name { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public Canvas Canvas { get; }
    public RenderSettings RenderSettings { get; }
    public RenderRegistry Renderers { get; } = new();

    /// <summary>The camera the renderer draws with and that screen rays start from; set by the scene.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>
    /// A camera the renderer draws with in place of <see cref="MainCamera"/>, which still
    /// places screen points and rays: a view that watches play without changing what a touch
    /// hits. Null draws from the main camera.
    /// </summary>
    public Camera? ViewCamera { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>True while a template or scene builder runs.</summary>
    public bool IsConstructing => _constructionDepth > 0;

    /// <summary>Creates an empty, active object. Inside a build its callbacks wait for the build's end.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, IsConstructing);
        go.Transform.InitParent(parent);
        if (parent is not null) go.Layer = parent.GameObject.Layer;
        if (IsConstructing)
        {
            _constructed.Add(go);
            _constructedSet.Add(go);
        }
        else
        {
            go.AdoptCurrentState();
        }

        return go;
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginConstruction();
        GameObject root;
        try
        {
            root = template.Build(this, parent);
        }
        finally
        {
            EndConstruction();
        }

        return root;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginConstruction();
        GameObject root;
        try
        {
            root = template.Build(this, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndConstruction();
        }

        return root;
    }

    /// <summary>Runs <paramref name="build"/> as one construction step: callbacks of what it creates run when it returns.</summary>
    public void Construct(Action<Scene> build)
    {
        BeginConstruction();
        try
        {
            build(this);
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || _destroyQueue.Contains(go)) return;
        _destroyQueue.Add(go);
    }

    /// <summary>
    /// Destroys the object at the end of the first frame in which <paramref name="delaySeconds"/>
    /// of scaled time have passed; 0 or less is the end of this frame. The countdown belongs to
    /// the scene, so it goes on whatever happens to the component that asked.
    /// </summary>
    public void Destroy(GameObject go, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!(delaySeconds > 0f))
        {
            Destroy(go);
            return;
        }

        _timedDestroy.Add((go, World.Time.TimeAsDouble + delaySeconds));
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }


    internal void AddRoot(GameObject go) => _roots.Add(go);

    /// <summary>
    /// Makes room for <paramref name="extra"/> root objects beyond those the scene has, for the
    /// objects that leave their parent in play (a thrown ball, a camera let go of its target),
    /// so that never grows the list mid-play. Never shrinks it.
    /// </summary>
    public void ReserveRoots(int extra)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(extra);
        _roots.EnsureCapacity(_roots.Count + extra);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    /// <summary>Counts a component just attached, before it wakes, and makes room for it in the lists it will join.</summary>
    internal void NoteAttached(Component c)
    {
        _asleep++;
        Renderers.NoteAttached(c);
        _components.EnsureCapacity(_components.Count + _asleep);
        _pendingStart.EnsureCapacity(_pendingStart.Count + _asleep);
        var kinds = World.FrameCallbacks.Of(c.GetType());
        if ((kinds & FrameCallbackKinds.Update) != 0) _updaters.EnsureCapacity(_updaters.Count + ++_asleepUpdaters);
        if ((kinds & FrameCallbackKinds.LateUpdate) != 0) _lateUpdaters.EnsureCapacity(_lateUpdaters.Count + ++_asleepLateUpdaters);
        if ((kinds & FrameCallbackKinds.FixedUpdate) != 0) _fixedUpdaters.EnsureCapacity(_fixedUpdaters.Count + ++_asleepFixedUpdaters);
    }

    /// <summary>Forgets a component counted by <see cref="NoteAttached"/>: it woke (and registers) or was destroyed asleep.</summary>
    internal void NoteAwake(Component c)
    {
        _asleep--;
        Renderers.NoteAwake(c);
        var kinds = World.FrameCallbacks.Of(c.GetType());
        if ((kinds & FrameCallbackKinds.Update) != 0) _asleepUpdaters--;
        if ((kinds & FrameCallbackKinds.LateUpdate) != 0) _asleepLateUpdaters--;
        if ((kinds & FrameCallbackKinds.FixedUpdate) != 0) _asleepFixedUpdaters--;
    }

    internal void Register(Component c)
    {
        NoteAwake(c);
        _components.Add(c);
        var kinds = World.FrameCallbacks.Of(c.GetType());
        if ((kinds & FrameCallbackKinds.Update) != 0) _updaters.Add(c);
        if ((kinds & FrameCallbackKinds.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((kinds & FrameCallbackKinds.FixedUpdate) != 0) _fixedUpdaters.Add(c);
    }

    internal void QueueStart(Component c)
    {
        c.StartQueued = true;
        _pendingStart.Add(c);
    }

    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        foreach (var go in _constructed) go.UnderConstruction = false;
        // Pick the batch's roots, then empty the set before any callback runs: activation
        // callbacks may start a construction of their own, and its objects must not mistake a
        // parent from this batch for one of theirs (that parent may already be activated).
        var roots = new List<GameObject>();
        foreach (var go in _constructed)
        {
            var parent = go.Transform.Parent?.GameObject;
            if (parent is null || !_constructedSet.Contains(parent)) roots.Add(go);
        }

        _constructed.Clear();
        _constructedSet.Clear();
        foreach (var go in roots)
        {
            if (!go.IsDestroyed) go.ActivateTree();
        }
    }

    internal void Guard(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
#pragma warning disable CA1031 // A failing callback is reported and the frame goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            World.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}': {e}");
        }
    }


    /// <summary>
    /// Gives the lists that grow while a scene is built the room that <paramref name="previous"/>,
    /// a load of the same scene, needed: a reload then fills them without growing them step by
    /// step (each step a copy left behind as garbage).
    /// </summary>
    internal void SizeLike(Scene previous)
    {
        _components.EnsureCapacity(previous._components.Capacity);
        _updaters.EnsureCapacity(previous._updaters.Capacity);
        _lateUpdaters.EnsureCapacity(previous._lateUpdaters.Capacity);
        _fixedUpdaters.EnsureCapacity(previous._fixedUpdaters.Capacity);
        _pendingStart.EnsureCapacity(previous._pendingStart.Capacity);
        _roots.EnsureCapacity(previous._roots.Capacity);
        _constructed.EnsureCapacity(previous._constructed.Capacity);
        _constructedSet.EnsureCapacity(previous._constructed.Capacity);
    }

    /// <summary>Destroys every object at once; used when the scene is replaced.</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _components.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _fixedUpdaters.Clear();
        _pendingStart.Clear();
        _asleep = _asleepUpdaters = _asleepLateUpdaters = _asleepFixedUpdaters = 0;
        _timedDestroy.Clear();
        Routines.Clear();
        Tweens.KillAll(false);
    }
}
