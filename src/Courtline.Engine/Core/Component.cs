using Courtline.Engine.Diagnostics;
using Courtline.Engine.Input;
using Courtline.Engine.Mathx;
using Courtline.Engine.Routines;
using Courtline.Engine.Time;

namespace Courtline.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order and never
/// otherwise:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active after its build completes
/// (a template's or scene builder's field values are already set);</item>
/// <item><c>OnEnable</c> each time the component becomes enabled and active in the hierarchy;</item>
/// <item><c>Start</c> once, after every creation step of the scene load and before the first
/// <c>Update</c> (for objects created later: before their first <c>Update</c>);</item>
/// <item>each frame <c>Update</c>, then <c>LateUpdate</c>, then zero or more <c>FixedUpdate</c>
/// steps followed by <c>OnTriggerEnter</c> contacts, only while enabled and after <c>Start</c>;</item>
/// <item><c>OnDisable</c> when it stops being enabled and active; <c>OnDestroy</c> at the end of
/// the frame in which it or its object was destroyed.</item>
/// </list>
/// <c>OnEnable</c> and <c>OnDisable</c> fire only when the effective state changes. A callback
/// that throws is logged and does not stop the frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(FrameCallbacks.Callbacks)]
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public World World => Scene.World;
    public GameClock Time => Scene.World.Time;
    public InputState Input => Scene.World.Input;
    public GameRandom Random => Scene.World.Random;
    public Log Log => Scene.World.Log;

    public string Name => GameObject.Name;

    /// <summary>The component's own flag; callbacks also need the object to be active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAwake || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Enable();
            else Disable();
        }
    }

    public bool IsActiveAndEnabled => IsEnabledNow;
    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }
    internal bool IsStarted { get; private set; }
    internal bool IsEnabledNow { get; private set; }
    internal bool StartQueued { get; set; }

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait. Returns an invalid handle when this component is not active.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        if (IsDestroyed || _gameObject is null || !GameObject.ActiveInHierarchy || GameObject.IsDestroyed)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive or destroyed.");
            return default;
        }

        return Scene.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => Scene.Routines.Stop(handle);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once when a collider of this object begins to overlap a trigger, or a trigger of this object begins to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected virtual void OnDestroy() { }

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsAwake)
        {
            IsAwake = true;
            Scene.Register(this);
            Scene.Guard(this, static c => c.Awake());
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }

        if (_enabled && !IsEnabledNow) Enable();
    }

    internal void Deactivate()
    {
        if (IsEnabledNow) Disable();
        Scene.Routines.StopAll(this);
    }

    internal void RunStart()
    {
        IsStarted = true;
        Scene.Guard(this, static c => c.Start());
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        if (!IsAwake) Scene.NoteAwake(this);
        if (IsEnabledNow) Disable();
        Scene.Routines.StopAll(this);
        IsDestroyed = true;
        Scene.StructureChanged();
        if (IsAwake) Scene.Guard(this, static c => c.OnDestroy());
    }

    private void Enable()
    {
        IsEnabledNow = true;
        Scene.Guard(this, static c => c.OnEnable());
        if (!IsStarted && !StartQueued && IsEnabledNow) Scene.QueueStart(this);
    }

    private void Disable()
    {
        IsEnabledNow = false;
        Scene.Guard(this, static c => c.OnDisable());
    }
}
