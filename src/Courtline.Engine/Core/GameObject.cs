using Courtline.Engine.Messages;

namespace Courtline.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a physics layer, an active flag, a transform and a
/// list of components. Objects are created through <see cref="Scene.CreateObject"/> or by
/// instantiating a <see cref="Template"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private ObjectMessages? _messages;
    private int _componentVersion;

    // Whether the components were last brought to the active state (true) or the inactive one.
    // Propagation compares the live hierarchy against this rather than against flags read
    // before the callbacks ran, so a callback that switches objects on or off mid-walk is
    // still applied to them.
    private bool _appliedActive;

    internal GameObject(Scene scene, string name, bool underConstruction)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        UnderConstruction = underConstruction;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>True once <see cref="Scene.Destroy(GameObject)"/> was called; removal happens at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Objects built by a template or a scene builder get no callbacks until the build completes.</summary>
    internal bool UnderConstruction { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Components of objects whose active-in-hierarchy
    /// state changes get <c>OnEnable</c> / <c>OnDisable</c> (and <c>Awake</c> on first activation);
    /// deactivation stops the routines started on them.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        ApplyActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its fields before <c>Awake</c> runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        Scene.NoteAttached(component);
        _components.Add(component);
        _componentVersion++;
        if (component is UI.UIElement) Transform.AddCanvasElements(1);
        Scene.StructureChanged();
        configure?.Invoke(component);
        if (!UnderConstruction && ActiveInHierarchy && !IsDestroyed) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>First match on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Sends the message <paramref name="name"/> to the receivers among this object's components
    /// (see <see cref="IMessageReceiver"/>). Returns false, and logs once per name, when none
    /// declares it.
    /// </summary>
    public bool SendMessage(string name, MessageValue value = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsDestroyed) return false;
        _messages ??= new ObjectMessages();
        return _messages.Send(this, name, value, _componentVersion);
    }

    /// <summary>True when one of this object's receivers declares <paramref name="name"/>.</summary>
    public bool HasReceiver(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _messages ??= new ObjectMessages();
        return _messages.Declares(this, name, _componentVersion);
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && component is UI.UIElement) Transform.AddCanvasElements(-1);
        Scene.StructureChanged();
        _componentVersion++;
    }

    /// <summary>Called when the object joins the scene outside a build: its components activate as they are added, so it starts in the state it has.</summary>
    internal void AdoptCurrentState() => _appliedActive = !UnderConstruction && ActiveInHierarchy;

    internal void OnHierarchyActiveMaybeChanged() => ApplyActive();

    internal void ActivateTree() => ApplyActive();

    private void ApplyActive()
    {
        if (UnderConstruction || IsDestroyed) return;
        var now = ActiveInHierarchy;
        if (now == _appliedActive) return;
        _appliedActive = now;
        // Iterate by index: a callback may add components to this object. A callback that
        // flips this object back has applied the new state itself, down the whole subtree.
        for (var i = 0; i < _components.Count && _appliedActive == now; i++)
        {
            if (now) _components[i].Activate();
            else _components[i].Deactivate();
        }

        for (var i = 0; i < Transform.ChildCount && _appliedActive == now; i++)
        {
            Transform.GetChild(i).GameObject.ApplyActive();
        }
    }
}
