using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// The carrier's dunk. While a dunk path is run, the carrier stops as soon as he is near the
/// dunk place under the basket, faces the ring, takes the ball in his hand and jumps with one of
/// four dunks at half the engine's time scale, up to just short of the ring so that the ball in
/// his raised hand is over it; he lets it go down through the ring, which completes the level,
/// and stays up until it is through.
/// </summary>
public sealed class PlayerDunk : Component
{
    /// <summary>The dunk starts once the carrier is closer than this to the dunk place, measured over the floor.</summary>
    public const float StartDistance = 1.8f;

    /// <summary>The engine's time scale during the jump.</summary>
    public const float JumpTimeScale = 0.5f;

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

    private readonly DelayedCalls<bool> _ballLeaving;
    private readonly Action _turned;
    private readonly Action _jumped;
    private readonly Action _landing;
    private float _hang;
    private float _standHeight;

    /// <summary>Raised when a dunk begins, with its number, 1 to 4.</summary>
    public event Action<int>? DunkStarted;

    /// <summary>The release time of dunk <paramref name="n"/> (1 to 4) in engine seconds.</summary>
    public static float ReleaseTime(int n, float firstDunkRelease) => n == 1 ? firstDunkRelease : ReleaseTimes[n - 1];

    /// <summary>The jump time of dunk <paramref name="n"/> (1 to 4) in engine seconds.</summary>
    public static float JumpTime(int n) => JumpTimes[n - 1];

    /// <summary>
    /// How long dunk <paramref name="n"/> stays at the top of its jump before the landing, in
    /// engine seconds: until the ball, let go at the release, has been pushed through the ring.
    /// </summary>
    public static float HangTime(int n, float firstDunkRelease) => MathF.Max(0f, ReleaseTime(n, firstDunkRelease) + CourtLayout.DunkPushSeconds - JumpTime(n));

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

    /// <summary>Faces the ring about the vertical axis, then dunks.</summary>
    public void TurnToBasket()
    {
        if (DunkPlace is null) return;
        var ring = CourtLayout.Hoop;
        Scene.Tweens.LookAt(Transform, new Vector3(ring.X, Transform.Position.Y, ring.Z), 0f).OnComplete(_turned);
    }

    /// <summary>
    /// Where the jump from <paramref name="from"/> ends: <see cref="CourtLayout.DunkReach"/> short of
    /// the ring's centre on the line over the floor from the take-off and
    /// <see cref="CourtLayout.DunkHandSide"/> to the left of it, so the ball in his right hand is
    /// over the ring, his feet <see cref="CourtLayout.DunkJumpHeight"/> above the floor.
    /// </summary>
    public static Vector3 JumpEnd(Vector3 from, Vector3 facing)
    {
        var ring = CourtLayout.Hoop;
        var toRing = new Vector3(ring.X - from.X, 0f, ring.Z - from.Z);
        var way = toRing.LengthSquared() > 1e-6f ? Vector3.Normalize(toRing) : Flat(facing);
        var right = new Vector3(way.Z, 0f, -way.X);
        var end = new Vector3(ring.X, 0f, ring.Z) - way * CourtLayout.DunkReach - right * CourtLayout.DunkHandSide;
        return new Vector3(end.X, CourtLayout.Above(CourtLayout.DunkJumpHeight), end.Z);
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
        _ballLeaving.Start(Wait.Seconds(release), true);
        DunkStarted?.Invoke(n);

        _standHeight = Transform.Position.Y;
        _hang = HangTime(n, registry.Globals.DunkBallStuckime);
        Scene.Tweens.Move(Transform, JumpEnd(Transform.Position, Transform.Forward), JumpTime(n)).OnComplete(_jumped);
    }

    public PlayerDunk()
    {
        _ballLeaving = new DelayedCalls<bool>(this, _ => LeaveBall());
        _turned = Dunk;
        _jumped = Hang;
        _landing = Land;
    }

    public IEnumerator<Wait> WaitWhileForLeaveBall(float WaitTime)
    {
        yield return Wait.Seconds(WaitTime);
        LeaveBall();
    }

    private void LeaveBall() => MainManager.Of(World).ballController?.LeaveBallForDunk();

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

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private void Hang()
    {
        if (_hang <= 0f) Land();
        else Scene.Tweens.DelayedCall(_hang, _landing).SetTarget(Transform);
    }

    private void Land()
    {
        Time.TimeScale = 1f;
        playerController?.ChangeAnimation(GlobalVariables.PlayerAnimStates.IdleWithoutBall);
        Scene.Tweens.MoveY(Transform, _standHeight, LandSeconds).SetEase(Ease.Linear);
    }
}
