using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The carrier's dribble-past move around a rival in his way.</summary>
public sealed class PlayerDribblePast : Component
{
}
