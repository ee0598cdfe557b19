using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Holds the pass-area size of the teammates; reached through the registry.</summary>
public sealed class TeammateManager : Component
{
    /// <summary>
    /// Radius of every teammate's pass area, in world units. Teammates read it when they are
    /// created; 0 means not known yet, and an area handed 0 asks again at the end of each frame.
    /// </summary>
    public float TeammatePassAreaSize;

    /// <summary>Stores the pass-area size; teammates that already have their radius keep it.</summary>
    public void SetTeammatePassAreaSize(float size) => TeammatePassAreaSize = size;
}
