using Courtline.Engine.Core;

namespace Courtline.Engine.Tests.Core;

/// <summary>Writes "name.Callback" into a shared list for every lifecycle callback it gets.</summary>
internal sealed class CallProbe : Component
{
    public List<string> Calls = new();
    public string Label = "";

    /// <summary>Name of an object this probe looks up in Awake; the answer lands in <see cref="FoundInAwake"/>.</summary>
    public string? LookUpInAwake;
    public bool FoundInAwake;

    /// <summary>Runs at the end of this probe's Awake.</summary>
    public Action<CallProbe>? OnAwake;

    /// <summary>Runs at the end of this probe's OnEnable.</summary>
    public Action<CallProbe>? OnEnabled;

    /// <summary>Runs during this probe's Update (once).</summary>
    public Action<CallProbe>? OnFirstUpdate;

    private bool _updated;

    private string Id => Label.Length > 0 ? Label : Name;

    protected override void Awake()
    {
        Calls.Add($"{Id}.Awake");
        if (LookUpInAwake is not null) FoundInAwake = Scene.Find(LookUpInAwake) is not null;
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Calls.Add($"{Id}.OnEnable");
        OnEnabled?.Invoke(this);
    }
    protected override void Start() => Calls.Add($"{Id}.Start");

    protected internal override void Update()
    {
        Calls.Add($"{Id}.Update");
        if (_updated) return;
        _updated = true;
        OnFirstUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
    protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
}
