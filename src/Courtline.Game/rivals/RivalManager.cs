using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Coordinates the rivals; reached through the registry.</summary>
public sealed class RivalManager : Component
{
    /// <summary>Radius of the area around a rival in which he steals the ball.</summary>
    public float RivalStealArea = 0.5f;

    /// <summary>Distance to the carrier under which rivals start to move.</summary>
    public float RivalMinDistanceForMovement = 10f;

    public void SetRivalAreaSize(float size) => RivalStealArea = size;

    public void SetRivalMinDistanceForMove(float distance) => RivalMinDistanceForMovement = distance;

    /// <summary>Freezes the rivals: they may no longer chase.</summary>
    public void SetAllRivalsToIdle() => MainManager.Of(World).Globals.canRivalsMove = false;

    /// <summary>
    /// Lets every rival try a jump block again after a caught pass. Rivals do not jump yet, so
    /// there is no flag to clear; the rivals' coordination fills this in.
    /// </summary>
    public void SetAllRivalsHasTriedToJumpBlockFalse()
    {
    }
}
