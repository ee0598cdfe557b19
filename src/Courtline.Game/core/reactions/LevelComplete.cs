using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The complete screen and how long after the event it is revealed (seconds, 0 to 3).</summary>
public sealed class LevelComplete
{
    public float delay = 1.5f;
    public GameObject? Panel;
}
