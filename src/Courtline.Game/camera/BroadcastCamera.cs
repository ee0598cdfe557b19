using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// A television view from beside the court: it stands off the left sideline, above the floor and
/// a few metres behind the ball, runs along the sideline with it and keeps it in sight. It eases
/// after the ball, so a pass or a shot sweeps the view instead of jerking it. It only watches; it
/// moves nothing in play.
/// </summary>
public sealed class BroadcastCamera : Component
{
    /// <summary>Where the view stands, off the left sideline (x) and above the floor (y).</summary>
    public const float SideX = CourtLayout.MinX - 3f;
    public const float Height = 8f;

    /// <summary>Metres the view stands behind the ball, toward the court's near end.</summary>
    public const float Behind = 8f;

    public const float FollowRate = 3f;
    public const float LookRate = 9f;

    /// <summary>What the view follows; the scene's ball.</summary>
    public Transform? ball;

    private Vector3 _look;
    private bool _placed;

    /// <summary>Where the view aims to stand for a ball at <paramref name="target"/>.</summary>
    public static Vector3 StandFor(Vector3 target) =>
        new(SideX, CourtLayout.FloorHeight + Height, Math.Clamp(target.Z - Behind, CourtLayout.MinZ - Behind, CourtLayout.HoopZ - 4f));

    protected override void LateUpdate()
    {
        if (ball is null) return;
        var target = ball.Position;
        var stand = StandFor(target);
        if (!_placed)
        {
            _placed = true;
            Transform.Position = stand;
            _look = target;
        }
        else
        {
            var dt = Time.UnscaledDeltaTime;
            Transform.Position = Vector3.Lerp(Transform.Position, stand, 1f - MathF.Exp(-FollowRate * dt));
            _look = Vector3.Lerp(_look, target, 1f - MathF.Exp(-LookRate * dt));
        }

        Transform.LookAt(_look);
    }
}
