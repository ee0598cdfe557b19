using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// What each level layout puts on the court beside the carrier's start: the spawn points of its
/// teammates (each with its run-to marker as first child) and of its rivals, under a
/// <see cref="PlayerSpawner"/> of each kind, its forbidden zones and its tutorial targets. They
/// are built under the layout's object, so they show, and the players are spawned, only when the
/// level manager shows that layout. Only the layout the saved level shows gets them: the level
/// manager shows no other while the scene lives (a new level is a new scene), and a reload that
/// built all of them made over 200 KB of objects nobody would see. Runs after the level objects exist.
/// </summary>
public static class LevelAreasBuilder
{
    /// <summary>
    /// LevelFlowBuilder names the object with its own "Levels" literal, so the two strings must
    /// change together or Build throws.
    /// </summary>
    public const string LevelsName = "Levels";

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var world = scene.World;
        var teammates = context.Require(context.Teammates, "the teammate manager");
        teammates.TeammatePassAreaSize = Tuning.Of(world).TeammatePassAreaSize;

        var levels = scene.Find(LevelsName)?.Transform ?? throw new InvalidOperationException("The level layouts are not built yet.");
        var layouts = LevelLibrary.Of(world).Layouts;
        var globals = context.Require(context.Globals, "the shared state");
        globals.TeammatePrefab = TeammateTemplate.Of(world);
        globals.RivalPrefab = RivalTemplate.Of(world);
        var shown = ShownLayout(scene, levels.ChildCount);
        if (shown < 0 || shown >= layouts.Count) return;
        var layout = layouts[shown];
        var level = levels.GetChild(shown);
        TeammateSpawner(scene, level, layout.teammates);
        RivalSpawner(scene, level, layout.rivals);
        var forbiddenMaterial = new Material(AreaLooks.ForbiddenFloor);
        for (var z = 0; z < layout.Forbidden.Count; z++) Forbidden(scene, level, layout.Forbidden[z], z, forbiddenMaterial);
        for (var z = 0; z < layout.TutorialTargets.Count; z++) TutorialTarget(scene, level, layout.TutorialTargets[z], z);
    }

    /// <summary>The index of the layout the level manager will show as the scene wakes (the saved level's), −1 with no layouts.</summary>
    public static int ShownLayout(Scene scene, int layoutCount)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return LevelManager.LayoutIndexFor(SaveLoad.Of(scene.World).SavedLevel, layoutCount);
    }

    private static void TeammateSpawner(Scene scene, Transform level, IReadOnlyList<TeammateStart> starts)
    {
        var spawner = scene.CreateObject("TeammateSpawner", level);
        for (var i = 0; i < starts.Count; i++)
        {
            var point = scene.CreateObject("TeammateSpawn" + i, spawner.Transform);
            point.Transform.Position = starts[i].position;
            if (starts[i].RunTo is not { } runTo) continue;
            var marker = scene.CreateObject("RunTarget", point.Transform);
            marker.Transform.Position = runTo;
        }

        spawner.AddComponent<PlayerSpawner>(s => s.spawnerType = GlobalVariables.PlayerSpawnerType.Teammate);
    }

    private static void RivalSpawner(Scene scene, Transform level, IReadOnlyList<Vector3> positions)
    {
        var spawner = scene.CreateObject("RivalSpawner", level);
        for (var i = 0; i < positions.Count; i++)
        {
            var point = scene.CreateObject("RivalSpawn" + i, spawner.Transform);
            point.Transform.Position = positions[i];
        }

        spawner.AddComponent<PlayerSpawner>(s => s.spawnerType = GlobalVariables.PlayerSpawnerType.Rival);
    }

    private static void Forbidden(Scene scene, Transform level, CourtZone zone, int index, Material material)
    {
        var go = Zone(scene, level, "Forbidden" + index, zone, GlobalVariables.SelectableAreaType.Forbidden);
        var disc = AreaLooks.Disc(scene, go.Transform, "Floor", zone.radius, material);
        // Relies on Zone having added the SelectableArea to this same object. Only forbidden zones
        // get a renderer here; tutorial targets have no floor disc.
        go.GetComponent<SelectableArea>()!.meshRenderer = disc;
        AreaLooks.Hatching(scene, go.Transform, zone.radius, AreaLooks.ForbiddenHatch);
        // The sprite's size is a diameter, hence twice the radius: a zone of radius 1.5 gets a
        // ring 3 across.
        AreaLooks.Sprite(scene, go.Transform, "Edge", SpriteShape.Ring, zone.radius * 2f, AreaLooks.ForbiddenEdge, lift: 0.028f);
    }

    private static void TutorialTarget(Scene scene, Transform level, CourtZone zone, int index)
    {
        var go = Zone(scene, level, "TutorialTarget" + index, zone, GlobalVariables.SelectableAreaType.Tutorial);
        // A bullseye: the ring and a dot in the middle.
        AreaLooks.Sprite(scene, go.Transform, "Ring", SpriteShape.Ring, zone.radius * 2f, AreaLooks.TutorialBlue);
        // This too is a diameter: for radius 1 the dot is 0.6 across inside a ring 2 across.
        AreaLooks.Sprite(scene, go.Transform, "Dot", SpriteShape.Circle, zone.radius * 0.6f, AreaLooks.TutorialBlue);
    }

    /// <summary>
    /// Builds the part that both kinds of zone share; they use the same layer and are told apart by
    /// areaType.
    /// </summary>
    private static GameObject Zone(Scene scene, Transform level, string name, CourtZone zone, GlobalVariables.SelectableAreaType type)
    {
        var go = scene.CreateObject(name, level);
        // DrawManager's selectableAreaLayer mask covers just this layer, so a zone moved to
        // another one would fall outside it.
        go.Layer = GameLayers.SelectableArea;
        go.Transform.Position = zone.position;
        // The sphere is centred on the zone's own position, so at that height it is exactly as
        // wide as the drawn circle and it narrows above. It is created first because the
        // SelectableArea below keeps a reference to it.
        var volume = go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = zone.radius;
            c.IsTrigger = true;
        });
        go.AddComponent<SelectableArea>(a =>
        {
            a.areaType = type;
            a.collider = volume;
        });
        return go;
    }
}
