using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// Coordinates the rivals; reached through the registry. Holds the values every rival copies
/// when it wakes, the registered rivals and the pool of move targets near the dunk area, and
/// each frame sends chasers beyond the two nearest the basket to free move targets. A target
/// is held by one rival at a time and comes back to the pool when that rival arrives, is given
/// another or the rivals are stopped.
/// </summary>
public sealed class RivalManager : Component
{
    /// <summary>Chasers beyond this many are sent to move targets.</summary>
    public const int FreeChasers = 2;

    /// <summary>A move target this close to any rival is not handed out.</summary>
    public const float TargetClearance = 2.0f;

    /// <summary>Run speed in metres per second; set from <see cref="speedCurve"/> when the manager wakes.</summary>
    public float RivalSpeed;

    /// <summary>Radius of the area around a rival in which the carrier meets him.</summary>
    public float RivalStealArea = 0.5f;

    /// <summary>Distance to the carrier under which rivals chase.</summary>
    public float RivalMinDistanceForMovement = 10f;

    /// <summary>Percent chance, 0 to 100, of a jump block.</summary>
    public int JumpBlockPossibility;

    public List<RivalStealController> rivalStealControllers = new();
    public List<Transform> moveTransforms = new();
    public List<Transform> moveTransformsOutUse = new();
    // Room for every rival a layout may hold, so picking the chasers never grows it.
    public List<RivalMovement> tempList = new(LevelAreasReader.MaxPlayers);
    public List<RivalMovement> rivals = new();
    public FloatCurve? speedCurve;
    public Transform? playerTrans;

    /// <summary>Raised with what a rival did and where it stood.</summary>
    public event Action<RivalAction, Vector3>? RivalActed;

    public void SetRivalSpeed(float speed) => RivalSpeed = speed;

    public void SetRivalAreaSize(float size) => RivalStealArea = size;

    public void SetRivalMinDistanceForMove(float distance) => RivalMinDistanceForMovement = distance;

    /// <summary>
    /// Freezes the rivals where they stand, each showing its idle pose. The chase is over, so
    /// every move target comes back to the pool; when play goes on the chasers are sent anew.
    /// </summary>
    public void SetAllRivalsToIdle()
    {
        MainManager.Of(World).Globals.canRivalsMove = false;
        for (var i = 0; i < rivals.Count; i++)
        {
            rivals[i].ChangeAnimation(GlobalVariables.RivalAnimStates.Idle);
            rivals[i].HandBackMoveTarget();
        }
    }

    /// <summary>Lets every rival try a jump block again, after a caught pass.</summary>
    public void SetAllRivalsHasTriedToJumpBlockFalse()
    {
        for (var i = 0; i < rivalStealControllers.Count; i++) rivalStealControllers[i].hasTriedToJumpAndBlock = false;
    }

    /// <summary>Tries to hand one free move target, drawn at random, to <paramref name="rival"/>; a target with any rival near it is kept for now.</summary>
    public void SetMoveTargetToRival(RivalMovement rival)
    {
        ArgumentNullException.ThrowIfNull(rival);
        if (moveTransformsOutUse.Count == 0 || rival.dunkAreaTarget is not null) return;
        var trans = moveTransformsOutUse[Random.Range(0, moveTransformsOutUse.Count)];
        var at = trans.Position;
        for (var i = 0; i < rivals.Count; i++)
        {
            if (Vector3.Distance(rivals[i].Transform.Position, at) < TargetClearance) return;
        }

        moveTransformsOutUse.Remove(trans);
        rival.SetMoveTransform(trans);
        Announce(RivalAction.MoveTarget, rival.Transform.Position);
    }

    /// <summary>A rival hands its move target back: it is free again, at the end of the list.</summary>
    public void SetFreeMoveTarget(Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (!moveTransformsOutUse.Contains(trans)) moveTransformsOutUse.Add(trans);
    }

    /// <summary>
    /// While more than two rivals chase the carrier, sends the chasers lowest on the court (the
    /// ones trailing him) to move targets; the two highest, between him and the basket, keep
    /// chasing. Only chasers are sent, so a rival already running to a target is never sent again.
    /// </summary>
    public void CheckRivalsForChasing()
    {
        var globals = MainManager.Of(World).Globals;
        // Frozen rivals are not chasing, whatever they did last; they gave their targets back.
        if (globals.TutorialLevel > 0 || !globals.canRivalsMove) return;
        tempList.Clear();
        for (var i = 0; i < rivals.Count; i++)
        {
            if (rivals[i].GetIsChasingPlayer()) tempList.Add(rivals[i]);
        }

        if (tempList.Count <= FreeChasers || moveTransformsOutUse.Count == 0) return;
        if (playerTrans is null || !(Transform.Position.Z < playerTrans.Position.Z)) return;
        SortByZ(tempList);
        var quota = tempList.Count - FreeChasers;
        for (var i = 0; i < quota && moveTransformsOutUse.Count > 0; i++) tempList[i].TurnToDunkArea();
    }

    /// <summary>Announces what a rival did; the rivals call it.</summary>
    public void Announce(RivalAction action, Vector3 position) => RivalActed?.Invoke(action, position);

    protected override void Awake()
    {
        var registry = MainManager.Of(World);
        playerTrans = registry.playerController?.Transform;
        for (var i = 0; i < moveTransforms.Count; i++) moveTransformsOutUse.Add(moveTransforms[i]);
    }

    protected override void Update() => CheckRivalsForChasing();

    /// <summary>Sets <see cref="RivalSpeed"/> from the speed curve at <paramref name="level"/>; the level manager hands it the level when the scene is created.</summary>
    public void SetRivalSpeedByLevel(int level)
    {
        if (speedCurve is null) return;
        RivalSpeed = speedCurve.Evaluate(level);
    }

    // A stable insertion sort: rivals with equal z keep their registration order, and nothing is allocated.
    private static void SortByZ(List<RivalMovement> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var z = item.Transform.Position.Z;
            var j = i - 1;
            while (j >= 0 && list[j].Transform.Position.Z > z)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
