using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Shows a swipe across the court with a tutorial hand while this object is on: the hint of the
/// first tutorial's camera step. The sweep runs from <see cref="from"/> to <see cref="to"/>.
/// </summary>
public sealed class TutorialSwipeHint : Component
{
    public TutorialHand? hand;
    public Vector3 from;
    public Vector3 to;

    protected override void OnEnable()
    {
        if (hand is null) return;
        hand.ShowHand();
        hand.MoveHand(from, to);
    }

    protected override void OnDisable()
    {
        if (hand is null) return;
        hand.StopHand();
        hand.HideHand();
    }
}
