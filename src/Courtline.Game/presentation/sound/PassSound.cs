using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The swish of the ball leaving the carrier's hands on a pass.</summary>
public sealed class PassSound : Component
{
    public PlayerPass? pass;
    public SoundManager? Sounds { get; set; }

    protected override void OnEnable()
    {
        if (pass is not null) pass.PassStarted += OnPass;
    }

    protected override void OnDisable()
    {
        if (pass is not null) pass.PassStarted -= OnPass;
    }

    private void OnPass() => Sounds?.Play(SoundNames.PassSwish);
}
