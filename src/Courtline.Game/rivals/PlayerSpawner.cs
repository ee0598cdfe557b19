using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Fills its spawn points, its children in order, with rivals or teammates from the shared
/// templates when it is created. A teammate spawn point's first child, when it has one, is the
/// spot the teammate spawned there runs to.
/// </summary>
public sealed class PlayerSpawner : Component
{
    public GlobalVariables.PlayerSpawnerType spawnerType;

    /// <summary>Puts one rival on each spawn point; without a rival template there is nothing to put.</summary>
    public void SpawnRival()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.RivalPrefab is not { } template)
        {
            if (Transform.ChildCount > 0) Log.Warning($"Spawner '{Name}' has rival spawn points but there is no rival template.");
            return;
        }

        var spawns = PlayerSpawns.Of(World);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i);
            var rival = Scene.Instantiate(template, point);
            spawns.Raise(GlobalVariables.PlayerSpawnerType.Rival, rival.Transform.Position);
        }
    }

    /// <summary>Puts one teammate on each spawn point and gives it the point's marker, if any, as its run target.</summary>
    public void SpawnTeammate()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.TeammatePrefab is not { } template)
        {
            if (Transform.ChildCount > 0) Log.Warning($"Spawner '{Name}' has teammate spawn points but there is no teammate template.");
            return;
        }

        var spawns = PlayerSpawns.Of(World);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i);
            // Taken before the copy is added, so the marker stays the point's first child.
            var marker = point.ChildCount > 0 ? point.GetChild(0) : null;
            var teammate = Scene.Instantiate(template, point);
            if (marker is not null) teammate.GetComponentInChildren<TeammateController>(includeInactive: true)?.SetRunTarget(marker);
            spawns.Raise(GlobalVariables.PlayerSpawnerType.Teammate, teammate.Transform.Position);
        }
    }

    protected override void Awake()
    {
        if (spawnerType == GlobalVariables.PlayerSpawnerType.Teammate) SpawnTeammate();
        else SpawnRival();
    }
}
