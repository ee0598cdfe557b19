using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The camera rig. On its tick it hands <see cref="target"/>, itself and <see cref="pivot"/>
/// to the camera state in use, which moves them. Every write of the carrier's
/// <see cref="PlayerState"/> picks the camera state that <see cref="cameraStates"/> pairs with
/// it. Other components steer the view by setting <see cref="target"/>. While a stroke is
/// drawn the rig holds still (<see cref="HoldsView"/>).
/// </summary>
public sealed partial class SmoothCamera : Component
{
    public UpdateType updateType = UpdateType.PerFrame;

    /// <summary>Child of the rig whose local position holds the viewing offset; the lens sits below it.</summary>
    public Transform? pivot;

    /// <summary>On creation, follow the first object that bears <see cref="targetTag"/>.</summary>
    public bool autoFindPlayer = true;

    public string targetTag = GameObject.Untagged;
    public Transform? target;

    /// <summary>The player-state table; read in order, the last row for a state wins. Never empty.</summary>
    public CameraStateInfo[] cameraStates = [];

    public BaseCameraState? cameraState;

    /// <summary>Uses the camera state of the last row for <paramref name="playerState"/>; without a row the current one stays.</summary>
    public void OnStateChange(PlayerState playerState)
    {
        foreach (var row in cameraStates)
        {
            if (row.gameState == playerState) cameraState = row.cameraState;
        }
    }

    /// <summary>Puts the rig on its target at once, turned as the target with the state's look offset, the pivot at the state's viewing offset.</summary>
    public void SnapToTarget()
    {
        if (target is null || cameraState is null) return;
        Transform.SetPositionAndRotation(target.Position, target.Rotation * Rotations.FromEuler(cameraState.lookOffset));
        if (pivot is not null) pivot.LocalPosition = cameraState.posOffset;
    }

    protected override void Awake()
    {
        PlayerStateChanges.Of(World).OnPlayerStateChange += OnStateChange;
        if (autoFindPlayer && Scene.FindWithTag(targetTag) is { } found) target = found.Transform;
        if (cameraStates.Length > 0) cameraState = cameraStates[0].cameraState;
    }

    protected override void OnDestroy() => PlayerStateChanges.Of(World).OnPlayerStateChange -= OnStateChange;

    protected override void Update()
    {
        if (updateType == UpdateType.PerFrame) Tick(Time.FrameDeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (updateType == UpdateType.FixedStep) Tick(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (updateType == UpdateType.LateFrame) Tick(Time.FrameDeltaTime);
    }

    /// <summary>
    /// True while a stroke is being drawn in live play: the rig keeps its pose from press to
    /// release, so the court point under a still finger stays under it; the easing goes on
    /// after the release. A steal or a level end under the finger ends the hold at once, since
    /// the stroke that is still held can no longer be played.
    /// </summary>
    public bool HoldsView => MainManager.Find(World)?.globalVariables is { isDrawing: true, canDraw: true, gameState: GlobalVariables.GameState.Gameplay };

    // A target destroyed with the object it belonged to leaves the rig where it is.
    private void Tick(float dt)
    {
        if (cameraState is null || pivot is null || target is null || target.GameObject.IsDestroyed || HoldsView) return;
        cameraState.UpdateCamera(target, Transform, pivot, dt);
    }
}
