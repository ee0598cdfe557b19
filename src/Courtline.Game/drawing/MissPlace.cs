using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// A place a missed shot flies to, beside the basket, and what the ball does there: it strikes
/// the rim or the board and comes off at <see cref="Rebound"/>, or, falling short, carries on the
/// way it came (<see cref="Rebound"/> zero).
/// </summary>
public sealed class MissPlace : Component
{
    /// <summary>The ball's velocity, in m/s, as it comes off the rim or the board; zero when it touches nothing.</summary>
    public Vector3 Rebound { get; set; }
}
