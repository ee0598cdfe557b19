namespace Courtline.Engine.Animation;

/// <summary>
/// Named states, each playing one clip, and a default state. Transitions are by name: a trigger
/// moves an <see cref="Animator"/> to the state of the same name, and a state whose clip does not
/// loop may name the state that follows it. One controller can drive many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private string? _defaultStateName;

    public AnimatorController(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Bumped when a state is added; animators bound to this controller rebind on their next update.</summary>
    public int Version { get; private set; }

    /// <summary>The state an animator enters first and after a swap that finds no state of the same name. Defaults to the first state added.</summary>
    public string? DefaultStateName
    {
        get => _defaultStateName;
        set
        {
            if (value is not null && !_byName.ContainsKey(value)) throw new ArgumentException($"Controller '{Name}' has no state '{value}'.", nameof(value));
            _defaultStateName = value;
        }
    }

    public AnimatorState? DefaultState => _defaultStateName is null ? null : _byName[_defaultStateName];

    /// <summary>Adds a state; the first one added becomes the default state.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? nextState = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, nextState);
        _states.Add(state);
        _byName.Add(name, state);
        _defaultStateName ??= name;
        Version++;
        return state;
    }

    internal void BumpVersion() => Version++;

    public AnimatorState? FindState(string name) => name is not null && _byName.TryGetValue(name, out var s) ? s : null;

    public bool HasState(string name) => FindState(name) is not null;

    public override string ToString() => Name;
}
