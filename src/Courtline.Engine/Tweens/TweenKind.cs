namespace Courtline.Engine.Tweens;

/// <summary>What a pooled <see cref="Tween"/> drives in its current use.</summary>
internal enum TweenKind
{
    Call,
    Move,
    MoveY,
    MoveLocalY,
    LookAt,
    Rotate,
    Path,
    Value,
}
