using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// The carrier's dunk. While a dunk path is run, the carrier stops as soon as he is near the
/// dunk place under the basket, faces it, takes the ball in his hand and jumps with one of four
/// dunks at half the engine's time scale; letting go of the ball completes the level.
/// </summary>
public sealed class PlayerDunk : Component
{
    /// <summary>The dunk starts once the carrier is closer than this to the dunk place, measured over the floor.</summary>
    public const float StartDistance = 1.8f;

    /// <summary>The engine's time scale during the jump.</summary>
    public const float JumpTimeScale = 0.5f;

    /// <summary>How far ahead of himself and how high above where he stood the jump takes the carrier.</summary>
    public const float JumpReach = 1.5f;
    public const float JumpHeight = 1.2f;
    public const float LandSeconds = 0.25f;

    // Release and jump times of dunks 2 to 4; the first dunk's release time is a shared value.
    private static readonly float[] ReleaseTimes = [0f, 1.1f, 0.8f, 0.7f];
    private static readonly float[] JumpTimes = [1.0f, 1.25f, 0.9f, 0.7f];
    private static readonly GlobalVariables.PlayerAnimStates[] Animations =
    [
        GlobalVariables.PlayerAnimStates.Dunk1,
        GlobalVariables.PlayerAnimStates.Dunk2,
        GlobalVariables.PlayerAnimStates.Dunk3,
        GlobalVariables.PlayerAnimStates.Dunk4,
    ];

    public PlayerController? playerController;
    public Transform? dunkArea;
    public Transform? DunkPlace;

    private Action? _turned;
    private Action? _jumped;
    private float _standHeight;

    /// <summary>Raised when a dunk begins, with its number, 1 to 4.</summary>
    public event Action<int>? DunkStarted;

    /// <summary>The release time of dunk <paramref name="n"/> (1 to 4) in engine seconds.</summary>
    public static float ReleaseTime(int n, float firstDunkRelease) => n == 1 ? firstDunkRelease : ReleaseTimes[n - 1];

    /// <summary>The jump time of dunk <paramref name="n"/> (1 to 4) in engine seconds.</summary>
    public static float JumpTime(int n) => JumpTimes[n - 1];

    /// <summary>Starts the dunk when the carrier is near enough to the dunk place; height does not count.</summary>
    public void CheckIfPlayerNearTheBasket()
    {
        if (DunkPlace is null) return;
        var p = Transform.Position;
        var d = DunkPlace.Position;
        if (new Vector2(d.X - p.X, d.Z - p.Z).Length() >= StartDistance) return;

        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        playerController?.StopPlayerMovement();
        registry.ballController?.ChangeBallState(GlobalVariables.BallStates.Action);
        registry.globalFunctions?.SetGameSpeed(1f);
        CarrierActions.DunkRunOver(globals);
        TurnToBasket();
        registry.ballController?.TakeTheBallToHandForDunk();
        globals.canRivalsMove = false;
        registry.rivalManager?.SetAllRivalsToIdle();
    }

    /// <summary>Faces the dunk place about the vertical axis, then dunks.</summary>
    public void TurnToBasket()
    {
        if (DunkPlace is null) return;
        var d = DunkPlace.Position;
        Scene.Tweens.LookAt(Transform, new Vector3(d.X, Transform.Position.Y, d.Z), 0f).OnComplete(_turned ??= Dunk);
    }

    /// <summary>Plays one of the four dunks, drawn with equal chance, and lets the ball go at its release time.</summary>
    public void Dunk()
    {
        var registry = MainManager.Of(World);
        var n = Random.Range(1, 5);
        Time.TimeScale = JumpTimeScale;
        var release = ReleaseTime(n, registry.Globals.DunkBallStuckime);
        registry.ballController?.ChangeBallStateAfterWhile(GlobalVariables.BallStates.Free, release);
        playerController?.ChangeAnimation(Animations[n - 1]);
        StartRoutine(WaitWhileForLeaveBall(release));
        DunkStarted?.Invoke(n);

        _standHeight = Transform.Position.Y;
        var ahead = Transform.Forward;
        var flat = new Vector3(ahead.X, 0f, ahead.Z);
        if (flat.LengthSquared() > 0f) flat = Vector3.Normalize(flat);
        var to = Transform.Position + flat * JumpReach;
        to.Y = _standHeight + JumpHeight;
        Scene.Tweens.Move(Transform, to, JumpTime(n)).OnComplete(_jumped ??= Land);
    }

    public IEnumerator<Wait> WaitWhileForLeaveBall(float WaitTime)
    {
        yield return Wait.Seconds(WaitTime);
        MainManager.Of(World).ballController?.LeaveBallForDunk();
    }

    /// <summary>Normal time again; for a dunk clip to call at its end.</summary>
    public void DunkCompleted() => Time.TimeScale = 1f;

    protected override void Awake()
    {
        playerController ??= GetComponent<PlayerController>();
        var area = MainManager.Find(World)?.globalVariables?.selectedShootArea;
        dunkArea ??= area?.DunkArea;
        DunkPlace ??= area?.DunkPlace;
    }

    protected override void Update()
    {
        if (MainManager.Of(World).Globals.willDunk) CheckIfPlayerNearTheBasket();
    }

    private void Land()
    {
        Time.TimeScale = 1f;
        playerController?.ChangeAnimation(GlobalVariables.PlayerAnimStates.IdleWithoutBall);
        Scene.Tweens.MoveY(Transform, _standHeight, LandSeconds).SetEase(Ease.Linear);
    }
}
