using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The carrier losing the ball to a rival.</summary>
public sealed class PlayerBallStolen : Component
{
    /// <summary>The rival that took the ball last, if any.</summary>
    public GameObject? LastRival { get; private set; }

    public void BallStolen(GameObject rival)
    {
        LastRival = rival;
        Log.Info($"Ball stolen by '{rival.Name}'; losing the ball is not available in this build.");
    }
}
