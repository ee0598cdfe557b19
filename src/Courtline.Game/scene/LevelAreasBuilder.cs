using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// What each level layout puts on the court beside the carrier's start: its teammates (from
/// the teammate template, with their run-to markers), its forbidden zones and its tutorial
/// targets. They are built under the layout's object, so they show, and the teammates are
/// created, only when the level manager shows that layout. Runs after the level objects exist.
/// </summary>
public static class LevelAreasBuilder
{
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
        var template = TeammateTemplate.Of(world);
        var forbiddenMaterial = new Material(AreaLooks.ForbiddenFloor);
        for (var i = 0; i < layouts.Count && i < levels.ChildCount; i++)
        {
            var layout = layouts[i];
            var level = levels.GetChild(i);
            foreach (var start in layout.teammates) PlaceTeammate(scene, template, level, start);
            for (var z = 0; z < layout.forbidden.Count; z++) Forbidden(scene, level, layout.forbidden[z], z, forbiddenMaterial);
            for (var z = 0; z < layout.tutorialTargets.Count; z++) TutorialTarget(scene, level, layout.tutorialTargets[z], z);
        }
    }

    private static void PlaceTeammate(Scene scene, Template template, Transform level, TeammateStart start)
    {
        var holder = scene.Instantiate(template, start.position, Quaternion.Identity, level);
        if (start.runTo is not { } runTo) return;
        var marker = scene.CreateObject("RunTarget", level);
        marker.Transform.Position = runTo;
        holder.Transform.GetChild(0).GameObject.GetComponent<TeammateController>()?.SetRunTarget(marker.Transform);
    }

    private static void Forbidden(Scene scene, Transform level, CourtZone zone, int index, Material material)
    {
        var go = Zone(scene, level, "Forbidden" + index, zone, GlobalVariables.SelectableAreaType.Forbidden);
        var disc = AreaLooks.Disc(scene, go.Transform, "Floor", zone.radius, material);
        go.GetComponent<SelectableArea>()!.meshRenderer = disc;
        AreaLooks.Hatching(scene, go.Transform, zone.radius, AreaLooks.ForbiddenHatch);
        AreaLooks.Sprite(scene, go.Transform, "Edge", SpriteShape.Ring, zone.radius * 2f, AreaLooks.ForbiddenEdge, lift: 0.028f);
    }

    private static void TutorialTarget(Scene scene, Transform level, CourtZone zone, int index)
    {
        var go = Zone(scene, level, "TutorialTarget" + index, zone, GlobalVariables.SelectableAreaType.Tutorial);
        // A bullseye: the ring and a dot in the middle.
        AreaLooks.Sprite(scene, go.Transform, "Ring", SpriteShape.Ring, zone.radius * 2f, AreaLooks.TutorialBlue);
        AreaLooks.Sprite(scene, go.Transform, "Dot", SpriteShape.Circle, zone.radius * 0.6f, AreaLooks.TutorialBlue);
    }

    private static GameObject Zone(Scene scene, Transform level, string name, CourtZone zone, GlobalVariables.SelectableAreaType type)
    {
        var go = scene.CreateObject(name, level);
        go.Layer = GameLayers.SelectableArea;
        go.Transform.Position = zone.position;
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
