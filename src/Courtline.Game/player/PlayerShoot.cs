using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The carrier's shot action. The controller starts it when a path ends on the shooting spot.</summary>
public sealed class PlayerShoot : Component
{
    /// <summary>How many shots were started; the shot itself is not played yet.</summary>
    public int ShootCount { get; private set; }

    public void Shoot()
    {
        ShootCount++;
        Log.Info("Shot started; the shot action is not available in this build.");
    }
}
