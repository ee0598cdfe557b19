using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Moves the camera as the ball goes: onto the ball for a shot and a long pass, back to the new
/// carrier when a pass is caught, onto a rival who blocks. Listens to the ball's parts.
/// </summary>
public sealed class BallCameraHandOver
{
    private readonly MainManager _registry;
    private readonly BallController _ball;

    public BallCameraHandOver(MainManager registry, BallController ball)
    {
        _registry = registry;
        _ball = ball;
        ball.Shot.Taken += FollowShot;
        ball.Pass.LongFlightStarted += FollowPass;
        ball.Pass.Received += BackToCarrier;
        ball.Pass.HandedOver += TurnToHoop;
        ball.Lost.Blocked += WatchBlocker;
    }

    // The shot camera point, the ball's first child, takes the view; then the camera follows the ball itself.
    private void FollowShot()
    {
        var ball = _ball.Transform;
        if (ball.ChildCount > 0)
        {
            var point = ball.GetChild(0);
            point.GameObject.SetActive(true);
            if (_registry.smoothCamera is { } camera) camera.target = point;
            SetPlayerState(PlayerState.Ball);
        }

        SetPlayerState(PlayerState.Shoot);
        if (_registry.smoothCamera is { } shotCamera) shotCamera.target = ball;
    }

    private void FollowPass()
    {
        SetPlayerState(PlayerState.Pass);
        if (_registry.smoothCamera is { } camera) camera.target = _ball.Transform;
    }

    private void BackToCarrier()
    {
        if (_registry.smoothCamera is { } camera && _registry.playerController?.playerFollowerForCamera is { } rig) camera.target = rig.ViewPoint;
        SetPlayerState(PlayerState.PlayerUnZoomed);
    }

    private void TurnToHoop() => _registry.playerController?.playerFollowerForCamera?.LookHoopSlowly();

    private void WatchBlocker(Transform rival)
    {
        if (_registry.smoothCamera is { } camera) camera.target = rival;
        SetPlayerState(PlayerState.Pass);
    }

    private void SetPlayerState(PlayerState value)
    {
        if (_registry.playerMovement is { } movement) movement.PlayerState = value;
    }
}
