using Courtline.Engine.Core;

namespace Courtline.Engine.Tests.Core;

/// <summary>Writes "name.Callback" into a shared list for every lifecycle callback it gets.</summary>
internal sealed class CallProbe : Component
{
    public List<string> calls = new();
    public string label = "";

    /// <summary>Name of an object this probe looks up in Awake; the answer lands in <see cref="foundInAwake"/>.</summary>
    public string? lookUpInAwake;
    public bool foundInAwake;

    /// <summary>Runs at the end of this probe's Awake.</summary>
    public Action<CallProbe>? onAwake;

    /// <summary>Runs at the end of this probe's OnEnable.</summary>
    public Action<CallProbe>? onEnable;

    /// <summary>Runs during this probe's Update (once).</summary>
    public Action<CallProbe>? onFirstUpdate;

    private bool _updated;

    private string Id => label.Length > 0 ? label : Name;

    protected override void Awake()
    {
        calls.Add($"{Id}.Awake");
        if (lookUpInAwake is not null) foundInAwake = Scene.Find(lookUpInAwake) is not null;
        onAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        calls.Add($"{Id}.OnEnable");
        onEnable?.Invoke(this);
    }
    protected override void Start() => calls.Add($"{Id}.Start");

    protected internal override void Update()
    {
        calls.Add($"{Id}.Update");
        if (_updated) return;
        _updated = true;
        onFirstUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => calls.Add($"{Id}.LateUpdate");
    protected override void OnDisable() => calls.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => calls.Add($"{Id}.OnDestroy");
}
