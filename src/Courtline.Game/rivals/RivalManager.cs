using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Coordinates the rivals; reached through the registry.</summary>
public sealed class RivalManager : Component
{
    /// <summary>Freezes the rivals: they may no longer chase.</summary>
    public void SetAllRivalsToIdle() => MainManager.Of(World).Globals.canRivalsMove = false;
}
