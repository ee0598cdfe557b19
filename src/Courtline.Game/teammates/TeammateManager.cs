using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Coordinates the teammates; reached through the registry.</summary>
public sealed class TeammateManager : Component
{
}
