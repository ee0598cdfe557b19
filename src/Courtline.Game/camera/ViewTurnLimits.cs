namespace Courtline.Game;

/// <summary>
/// How far the follow rig and the view it gives may turn away from the basket, as yaw in
/// degrees from the basket's bearing. The view turns with the rig up to <see cref="ViewMax"/>
/// and stops there, so the basket stays on screen. A swipe turns the rig on up to
/// <see cref="SwipeMax"/> (never further, though the carrier's heading may take it further);
/// a swipe back from beyond the view's limit starts from that limit, so it moves the view at once.
/// </summary>
public readonly record struct ViewTurnLimits(float SwipeMax, float ViewMax)
{
    /// <summary>No limit: the view is the rig's and a swipe turns freely.</summary>
    public static ViewTurnLimits None => new(180f, 180f);

    /// <summary>Whether 0 ≤ <see cref="ViewMax"/> ≤ <see cref="SwipeMax"/> ≤ 180.</summary>
    public bool IsOrdered => ViewMax >= 0f && ViewMax <= SwipeMax && SwipeMax <= 180f;

    /// <summary>The view's turn from the basket when the rig's is <paramref name="rigTurn"/>.</summary>
    public float ViewTurn(float rigTurn) => Math.Clamp(rigTurn, -ViewMax, ViewMax);

    /// <summary>The rig's turn from the basket after a swipe step of <paramref name="step"/> degrees from <paramref name="before"/>.</summary>
    public float SwipeTurn(float before, float step)
    {
        var from = MathF.Abs(before) > ViewMax && step * before < 0f ? MathF.CopySign(ViewMax, before) : before;
        var limit = MathF.Max(SwipeMax, MathF.Abs(before));
        return Math.Clamp(from + step, -limit, limit);
    }
}
