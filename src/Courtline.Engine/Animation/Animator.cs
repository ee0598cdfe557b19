using Courtline.Engine.Core;

namespace Courtline.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the bones under this object. In
/// its <c>Update</c> it advances the current state by frame time × <see cref="Speed"/> × the
/// state's speed, raises the clip's events that playback crossed, moves a finished non-looping
/// state on to its next state, and writes the pose to the bones. Bones are found by path once
/// per controller (see <see cref="Rebind"/>); a frame allocates nothing.
/// <para>
/// A trigger moves to the state of the same name at once, with a cross-fade of
/// <see cref="CrossFadeDuration"/>; a trigger for which the controller has no state does nothing,
/// and neither does a trigger for the state that is already playing (a finished non-looping state
/// plays again). While the animator is disabled, the last trigger waits and takes effect when it
/// is enabled again, unless <see cref="ResetTrigger"/> clears it.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const int MaxStepsPerUpdate = 8;
    private const int MaxEventCyclesPerUpdate = 16;

    private readonly Dictionary<Transform, BonePose> _restPoses = new();
    private AnimatorController? _controller;
    private AnimatorBinding? _binding;
    private AnimatorState? _state;
    private float _time;
    private bool _firstAdvance;
    private bool _fading;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _dirty;
    private int _changeCount;
    private string? _pendingTrigger;

    /// <summary>Playback rate of the whole animator; 0 freezes the pose. Negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds over which a trigger or a finished state blends into the next state (at the animator's playback rate). 0 switches at once.</summary>
    public float CrossFadeDuration { get; set; } = 0.1f;

    /// <summary>Raised with the event's name when playback crosses an event of the current state's clip, during <c>Update</c>.</summary>
    public event Action<string>? ClipEvent;

    /// <summary>Raised with the previous state's name ("" for none) and the new one each time a state is entered, also when a state is played again.</summary>
    public event Action<string, string>? StateChanged;

    /// <summary>
    /// The controller played. Setting another one keeps the current state when the new controller
    /// has a state of the same name (at the same normalized time), else enters its default state.
    /// Null stops animating and leaves the bones where they are.
    /// </summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set => SwapController(value);
    }

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? string.Empty;

    /// <summary>Seconds played in the current state, in clip time, counting past the end and across loops.</summary>
    public float StateTime => _time;

    /// <summary>Progress through the current state: 0 to 1 within the cycle for a looping clip; for other clips the played share of the length, above 1 once finished.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null) return 0f;
            var n = _time / _state.Clip.Length;
            return _state.Clip.Loop ? n - MathF.Floor(n) : n;
        }
    }

    public bool IsInTransition => _fading;

    /// <summary>True when the current state's clip does not loop and has played to its end.</summary>
    public bool IsFinished => _state is { Clip.Loop: false } s && _time >= s.Clip.Length;

    public bool IsInState(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    /// <summary>Moves to the state named <paramref name="name"/> at once, with a cross-fade (see the class summary).</summary>
    public void SetTrigger(string name)
    {
        if (name is null) return;
        if (_controller is null || !IsActiveAndEnabled)
        {
            _pendingTrigger = name;
            return;
        }

        _pendingTrigger = null;
        ApplyTrigger(name);
    }

    /// <summary>Clears a trigger that is still waiting for the animator to be enabled.</summary>
    public void ResetTrigger(string name)
    {
        if (string.Equals(_pendingTrigger, name, StringComparison.Ordinal)) _pendingTrigger = null;
    }

    /// <summary>
    /// Enters <paramref name="stateName"/> at once, without a cross-fade, at
    /// <paramref name="normalizedTime"/> of its clip (1 is the end), and poses the bones when the
    /// animator is active. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "none"}'.");
            return;
        }

        var n = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        Enter(state, n * state.Clip.Length, fade: false);
        if (IsActiveAndEnabled) ApplyPose();
    }

    /// <summary>Finds the bones again, after bones were added or renamed under this object. Rest poses already recorded are kept.</summary>
    public void Rebind()
    {
        _binding = null;
        if (_controller is not null) EnsureBound();
    }

    protected override void OnEnable()
    {
        if (_controller is not null && _pendingTrigger is { } pending)
        {
            _pendingTrigger = null;
            ApplyTrigger(pending);
        }
    }

    protected internal override void Update()
    {
        if (_controller is null || _state is null) return;
        EnsureBound();
        var rate = float.IsFinite(Speed) ? Math.Max(0f, Speed) : 0f;
        var dt = Time.DeltaTime * rate;
        if (dt > 0f) Advance(dt);
        if (_dirty && _controller is not null && _state is not null) ApplyPose();
    }

    private void SwapController(AnimatorController? controller)
    {
        if (ReferenceEquals(controller, _controller)) return;
        var previous = _state;
        var progress = previous is null ? 0f : _time / previous.Clip.Length;
        _controller = controller;
        _binding = null;
        _fading = false;
        _changeCount++;
        if (controller is null)
        {
            _state = null;
            _time = 0f;
            return;
        }

        var same = previous is null ? null : controller.FindState(previous.Name);
        if (same is not null)
        {
            _state = same;
            _time = progress * same.Clip.Length;
            _dirty = true;
        }
        else if (controller.DefaultState is { } initial)
        {
            Enter(initial, 0f, fade: false);
        }
        else
        {
            _state = null;
            _time = 0f;
        }

        if (_pendingTrigger is { } pending && IsActiveAndEnabled)
        {
            _pendingTrigger = null;
            ApplyTrigger(pending);
        }
    }

    private void ApplyTrigger(string name)
    {
        var state = _controller?.FindState(name);
        if (state is null) return;
        if (ReferenceEquals(state, _state) && !IsFinished) return;
        Enter(state, 0f, fade: true);
    }

    private void Enter(AnimatorState state, float time, bool fade)
    {
        var previous = _state?.Name ?? string.Empty;
        if (fade && _state is not null && CrossFadeDuration > 0f)
        {
            EnsureBound();
            _binding?.Snapshot();
            _fading = true;
            _fadeElapsed = 0f;
            _fadeDuration = CrossFadeDuration;
        }
        else
        {
            _fading = false;
        }

        _state = state;
        _time = time;
        _firstAdvance = true;
        _dirty = true;
        _changeCount++;
        StateChanged?.Invoke(previous, state.Name);
    }

    private void Advance(float dt)
    {
        if (_fading)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) _fading = false;
            _dirty = true;
        }

        var remaining = dt;
        for (var step = 0; step < MaxStepsPerUpdate && remaining > 0f && _state is not null; step++)
        {
            var state = _state;
            var clip = state.Clip;
            var stateDt = remaining * state.Speed;
            if (stateDt <= 0f) return;
            var from = _time;
            var to = from + stateDt;
            var inclusive = _firstAdvance;
            _time = to;
            _firstAdvance = false;
            _dirty = true;

            var change = _changeCount;
            if (clip.Events.Count > 0) RaiseEvents(clip, from, to, inclusive, change);
            if (_changeCount != change) return;

            if (clip.Loop || to < clip.Length || state.NextState is null) return;
            var next = _controller?.FindState(state.NextState);
            if (next is null) return;
            // Carry the time played past the end into the next state.
            remaining = (to - clip.Length) / state.Speed;
            Enter(next, 0f, fade: true);
        }
    }

    /// <summary>Events with a time in (from, to], or [from, to] on the first advance after entering a state, in time order.</summary>
    private void RaiseEvents(AnimationClip clip, float from, float to, bool inclusive, int change)
    {
        var events = clip.Events;
        var length = clip.Length;
        var firstCycle = clip.Loop ? (int)MathF.Floor(from / length) : 0;
        var lastCycle = clip.Loop ? (int)MathF.Floor(to / length) : 0;
        lastCycle = Math.Min(lastCycle, firstCycle + MaxEventCyclesPerUpdate - 1);
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var offset = cycle * length;
            for (var i = 0; i < events.Count; i++)
            {
                var t = offset + events[i].Time;
                var after = inclusive ? t >= from : t > from;
                if (!after || t > to) continue;
                ClipEvent?.Invoke(events[i].Name);
                // A handler that changed state or controller ends this state's events.
                if (_changeCount != change) return;
            }
        }
    }

    private void EnsureBound()
    {
        if (_controller is null) return;
        if (_binding is not null && ReferenceEquals(_binding.Controller, _controller) && _binding.ControllerVersion == _controller.Version) return;
        _binding = new AnimatorBinding(Transform, _controller, _restPoses);
        if (_binding.MissingBoneCount > 0)
            Log.Debug($"Animator on '{Name}': {_binding.MissingBoneCount} bone path(s) of controller '{_controller.Name}' not found.");
    }

    private void ApplyPose()
    {
        EnsureBound();
        if (_binding is null || _state is null) return;
        var weight = _fading && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        _binding.Apply(_state.Clip, _state.Clip.ClipTime(_time), weight);
        _dirty = false;
    }
}
