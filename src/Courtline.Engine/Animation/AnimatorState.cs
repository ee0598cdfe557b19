namespace Courtline.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays and how.</summary>
public sealed class AnimatorState
{
    private readonly List<Func<StateBehaviour>> _behaviours = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, float speed, string? nextState)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        NextState = nextState;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate of this state, multiplied with the animator's speed; 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>For a clip that does not loop: the state entered (with a cross-fade) once the clip has played to its end. Null stays on the last frame.</summary>
    public string? NextState { get; set; }

    /// <summary>How many behaviours each animator makes for this state.</summary>
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Adds a behaviour; <paramref name="configure"/> sets up each animator's instance when it is made.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateBehaviour, new()
    {
        _behaviours.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        Controller.BumpVersion();
        return this;
    }

    internal StateBehaviour[] CreateBehaviours()
    {
        var result = new StateBehaviour[_behaviours.Count];
        for (var i = 0; i < result.Length; i++) result[i] = _behaviours[i]();
        return result;
    }

    public override string ToString() => Name;
}
