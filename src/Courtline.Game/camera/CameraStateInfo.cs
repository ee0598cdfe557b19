namespace Courtline.Game;

/// <summary>One row of <see cref="SmoothCamera"/>'s table: the camera state used while the carrier is in <paramref name="gameState"/>.</summary>
public readonly record struct CameraStateInfo(BaseCameraState cameraState, PlayerState gameState);
