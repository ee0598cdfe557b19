using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>A teammate; sits on the first child of his pass area and receives passes.</summary>
public sealed class TeammateController : Component
{
}
