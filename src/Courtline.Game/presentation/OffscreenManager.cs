using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Keeps the off-screen indicators; reached through the registry.</summary>
public sealed class OffscreenManager : Component
{
}
