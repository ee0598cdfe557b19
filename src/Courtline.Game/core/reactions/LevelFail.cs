using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The fail screen and how long after the event it is revealed (seconds, 0 to 3).</summary>
public sealed class LevelFail
{
    public float delay = 1.5f;
    public GameObject? Panel;
}
