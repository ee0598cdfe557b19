using Courtline.Engine.Core;

namespace Courtline.Engine.Tweens;

/// <summary>The scene's running tweens, advanced in scaled time once a frame.</summary>
public sealed class TweenManager
{
    private readonly Scene _scene;

    internal TweenManager(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    internal void Update(float dt)
    {
    }

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and calls its completion first.</summary>
    public void KillTarget(object target, bool complete)
    {
    }

    public void KillAll(bool complete)
    {
    }
}
