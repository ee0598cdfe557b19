using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Demo;

/// <summary>Plays the particle burst on this object every <see cref="interval"/> seconds, starting at once.</summary>
internal sealed class DemoConfetti : Component
{
    public float interval = 2.5f;
    private float _next;
    private ParticleEffect? _effect;

    protected override void Start() => _effect = GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (_effect is null || Time.Time < _next) return;
        _effect.Play();
        _next = Time.Time + interval;
    }
}
