using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Chooses, every frame, which rivals and teammates show an edge indicator: of the targets of
/// each kind that are off screen, only the nearest to the carrier, up to the kind's maximum.
/// Reached through the registry.
/// </summary>
public sealed class OffscreenManager : Component
{
    public readonly List<VisibleControl> targetsRival = new();
    public readonly List<VisibleControl> targetsTeammate = new();
    public readonly List<VisibleControl> tempListRival = new();
    public readonly List<VisibleControl> tempListTeammate = new();
    public int maxRivalIndicatorCount = 3;
    public int maxTeammateIndicatorCount = 3;
    public Transform? playerTrans;

    protected override void Start() => playerTrans ??= MainManager.Find(World)?.playerController?.Transform;

    public void AddTargetToList(VisibleControl target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var list = target.isRival ? targetsRival : targetsTeammate;
        if (list.Contains(target)) return;
        list.Add(target);
        // The work list is filled during play; it gets its room now.
        (target.isRival ? tempListRival : tempListTeammate).EnsureCapacity(list.Count);
    }

    public float GetDistWithPlayer(VisibleControl target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return playerTrans is null ? 0f : System.Numerics.Vector3.Distance(target.Transform.Position, playerTrans.Position);
    }

    // After every Update, so each target's visibility is this frame's.
    protected override void LateUpdate()
    {
        playerTrans ??= MainManager.Find(World)?.playerController?.Transform;
        OrderRivalTargetsByDistance();
        OrderTeammateTargetsByDistance();
    }

    public void OrderRivalTargetsByDistance() => Choose(targetsRival, tempListRival, maxRivalIndicatorCount);

    public void OrderTeammateTargetsByDistance() => Choose(targetsTeammate, tempListTeammate, maxTeammateIndicatorCount);

    private void Choose(List<VisibleControl> targets, List<VisibleControl> work, int max)
    {
        work.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            // A destroyed target has no object to measure; it is dropped, not shown.
            if (t.IsDestroyed)
            {
                targets.RemoveAt(i--);
                continue;
            }

            if (!t.isVisible && t.IsActiveAndEnabled) work.Add(t);
            t.Chosen = false;
        }

        // Exchange sort, ascending by distance; equal distances keep their order.
        for (var i = 0; i < work.Count; i++)
        {
            for (var j = 0; j < work.Count; j++)
            {
                if (GetDistWithPlayer(work[i]) < GetDistWithPlayer(work[j])) (work[i], work[j]) = (work[j], work[i]);
            }
        }

        for (var i = 0; i < work.Count && i < max; i++) work[i].Chosen = true;

        // Applied once per target, so a mark that stays shown is not switched off and on every frame.
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Chosen) targets[i].EnableTarget();
            else targets[i].DisableTarget();
        }
    }
}
