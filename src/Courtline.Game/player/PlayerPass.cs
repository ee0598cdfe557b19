using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The carrier's pass action. The controller starts it when a path ends on a teammate.</summary>
public sealed class PlayerPass : Component
{
    /// <summary>How many passes were started; the pass itself is not played yet.</summary>
    public int PassCount { get; private set; }

    /// <summary>Raised as a pass starts.</summary>
    public event Action? PassStarted;

    public void Pass()
    {
        PassCount++;
        PassStarted?.Invoke();
        Log.Info("Pass started; the pass action is not available in this build.");
    }
}
