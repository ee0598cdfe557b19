using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The timing bar of passes and shots. Its first child is the visible bar.</summary>
public sealed class TimingBar : Component
{
}
