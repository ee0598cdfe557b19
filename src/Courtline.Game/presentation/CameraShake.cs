using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Platform;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// The desktop's vibration: shakes its object (the camera) for each pulse the world's
/// <see cref="Haptics"/> plays while this component is enabled. The offset is added to the
/// object's local position at the end of every frame, after every follow script has placed
/// the camera or its parent rig, and is taken off again before the next offset is applied, so
/// the camera ends exactly where its followers put it. The motion is a fixed pattern along the
/// camera's own right and up axes, fading out over the pulse, in unscaled time (a paused game
/// still shakes).
/// </summary>
public sealed class CameraShake : Component
{
    private const float RightFrequency = 11f;
    private const float UpFrequency = 7f;

    private HapticPulse _pulse;
    private float _elapsed;
    private bool _shaking;
    private Vector3 _base;
    private Vector3 _shaken;
    private RoutineHandle _routine;
    private Action<HapticPulse>? _onPlayed;
    private ShakeRoutine? _run;

    /// <summary>The pulse being played, if any.</summary>
    public HapticPulse? Current => _shaking ? _pulse : null;

    /// <summary>Offset from the followed local position applied at the end of the last frame, in metres.</summary>
    public Vector3 CurrentOffset { get; private set; }

    /// <summary>Starts a shake now; a stronger pulse replaces a weaker one that is still running.</summary>
    public void Shake(HapticPulse pulse)
    {
        if (_shaking && pulse.Amplitude < _pulse.Amplitude * Remaining()) return;
        _pulse = pulse;
        _elapsed = 0f;
        if (!_shaking)
        {
            _shaking = true;
            _base = Transform.LocalPosition;
            _shaken = _base;
        }

        if (!_routine.IsRunning) _routine = StartRoutine((_run ??= new ShakeRoutine(this)).Restart());
    }

    /// <summary>The offset of a pulse <paramref name="elapsed"/> seconds in, along <paramref name="right"/> and <paramref name="up"/>.</summary>
    public static Vector3 OffsetAt(HapticPulse pulse, float elapsed, Vector3 right, Vector3 up)
    {
        if (pulse.Duration <= 0f || elapsed >= pulse.Duration) return Vector3.Zero;
        var fade = 1f - (elapsed / pulse.Duration);
        var x = MathF.Sin(elapsed * RightFrequency * 2f * MathF.PI);
        var y = MathF.Sin((elapsed * UpFrequency * 2f * MathF.PI) + 1f);
        return ((right * x) + (up * y)) * (pulse.Amplitude * fade);
    }

    protected override void OnEnable()
    {
        _run ??= new ShakeRoutine(this);
        _onPlayed ??= Shake;
        Haptics.Of(World).Played += _onPlayed;
    }

    protected override void OnDisable()
    {
        if (_onPlayed is not null) Haptics.Of(World).Played -= _onPlayed;
        if (_shaking) Settle();
    }

    private float Remaining() => _pulse.Duration <= 0f ? 0f : MathF.Max(0f, 1f - (_elapsed / _pulse.Duration));

    // One step at the end of a frame; false once the pulse is over and the camera settled.
    private bool Step()
    {
        // A follower that moved the camera this frame gives the new resting place; one that
        // left it alone leaves the last one.
        var now = Transform.LocalPosition;
        if (now != _shaken) _base = now;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _pulse.Duration)
        {
            Settle();
            return false;
        }

        var rotation = Transform.LocalRotation;
        CurrentOffset = OffsetAt(_pulse, _elapsed, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        _shaken = _base + CurrentOffset;
        Transform.LocalPosition = _shaken;
        return true;
    }

    private void Settle()
    {
        if (Transform.LocalPosition == _shaken) Transform.LocalPosition = _base;
        _shaking = false;
        CurrentOffset = Vector3.Zero;
    }

    // The shake's routine as one object, restarted for every pulse, so a pulse (a level's end)
    // allocates no iterator: at the end of each frame while shaking, one step.
    private sealed class ShakeRoutine : IEnumerator<Wait>
    {
        private readonly CameraShake _owner;
        private bool _waited;

        public ShakeRoutine(CameraShake owner) => _owner = owner;

        public Wait Current => Wait.EndOfFrame;

        object System.Collections.IEnumerator.Current => Current;

        public ShakeRoutine Restart()
        {
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_waited && !_owner.Step()) return false;
            _waited = true;
            return _owner._shaking;
        }

        void System.Collections.IEnumerator.Reset() => Restart();

        public void Dispose()
        {
        }
    }
}
