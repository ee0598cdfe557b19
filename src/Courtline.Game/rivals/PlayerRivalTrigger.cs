using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The carrier's trigger volume that rivals touch.</summary>
public sealed class PlayerRivalTrigger : Component
{
}
