/*
 * Adds the dunk area and the shooting area to the scene under one CourtAreas object. Build needs
 * the hoop and the shared state in the context, so the court has to be built first. It makes the
 * dunk area before the shooting area, which keeps its transform, then stores both in the context
 * and names the shooting area as the selected one. Both areas are trigger spheres with sprites for
 * their states, and their markers are placed in world space through World.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The basket's two court areas: the shooting spot at the top of the arc, with the places a
/// shot's ball flies to, and the dunk area in the key under the rim, with its corner markers.
/// </summary>
public static class CourtAreasBuilder
{
    /// <summary>
    /// Lies 8.4 m in front of the rim at z 22.9. With the radius of 1.1 the area reaches z 15.6,
    /// short of the three-point line, whose nearest point is at 22.9 - 6.75 = 16.15.
    /// </summary>
    public static readonly Vector3 ShootSpot = CourtLayout.Floor(0f, 14.5f);
    public const float ShootRadius = 1.1f;
    /// <summary>
    /// With the radius of 1.8 the area spans z 18.8 to 22.4, so the dunk point at z 21.8, where
    /// dunk paths end, lies inside it; keep that so when moving either.
    /// </summary>
    public static readonly Vector3 DunkCentre = CourtLayout.Floor(0f, 20.6f);
    public const float DunkRadius = 1.8f;

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var hoop = context.Require(context.Hoop, "the hoop");
        var areas = scene.CreateObject("CourtAreas");
        var dunk = BuildDunkArea(scene, areas.Transform);
        var shoot = BuildShootArea(scene, areas.Transform, hoop, dunk);
        shoot.InputGate = context.InputGate;
        context.ShootArea = shoot;
        context.DunkArea = dunk;
        context.Require(context.Globals, "the shared state").selectedShootArea = shoot;
    }

    private static ShootArea BuildShootArea(Scene scene, Transform parent, Transform hoop, DunkArea dunk)
    {
        var go = scene.CreateObject("ShootArea", parent);
        go.Layer = GameLayers.SelectableArea;
        go.Transform.Position = ShootSpot;
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = ShootRadius;
            c.IsTrigger = true;
        });
        var diameter = ShootRadius * 2f;
        // Only the unselected ring shows at the start, as the other two looks are switched off
        // below. The rim hangs under the selected disc, so it shows and hides with it.
        var unselected = AreaLooks.Sprite(scene, go.Transform, "Unselected", SpriteShape.Ring, diameter, AreaLooks.ShootRing);
        var selected = AreaLooks.Sprite(scene, go.Transform, "Selected", SpriteShape.Circle, diameter, AreaLooks.ShootSelected);
        AreaLooks.Rim(scene, selected.Transform, diameter, AreaLooks.SelectedRim);
        var passive = AreaLooks.Sprite(scene, go.Transform, "Passive", SpriteShape.Ring, diameter, AreaLooks.Passive);
        selected.SetActive(false);
        passive.SetActive(false);
        go.AddComponent<SelectableArea>(a => a.areaType = GlobalVariables.SelectableAreaType.Shoot);

        var h = hoop.Position;
        var basketPlace = World(scene, hoop, "BasketPlace", h);
        // Where misses go, beside the ring's centre, and how they come off: a near miss rattles off
        // the rim's side, a worse one off the glass beside the square, the worst falls short or
        // flies long off the top of the board. None comes down through the ring.
        var face = CourtLayout.BoardBehindRing - BallClips.Radius;
        return go.AddComponent<ShootArea>(s =>
        {
            s.BasketPlace = basketPlace;
            // Places are offsets from the ring's centre. At 0.33 to the side the ball's centre is
            // outside the ring's radius of 0.22, and the rebound points up, outward and back to
            // the court (-z).
            s.MissPlaceYellow = [Miss(scene, parent, "MissRimLeft", h + new Vector3(-0.33f, 0.06f, -0.1f), new Vector3(-1.6f, 1.8f, -0.6f)), Miss(scene, parent, "MissRimRight", h + new Vector3(0.33f, 0.06f, -0.1f), new Vector3(1.6f, 1.8f, -0.6f))];
            // The glass runs 0.9 to each side and from 0.075 to 1.125 above the ring, so these
            // places are on it. The ball's radius is taken off in face so that its surface, not
            // its centre, meets the board.
            s.MissPlaceOrange = [Miss(scene, parent, "MissBoardLeft", h + new Vector3(-0.5f, 0.45f, face), new Vector3(-0.9f, 0.3f, -1.8f)), Miss(scene, parent, "MissBoardRight", h + new Vector3(0.5f, 0.45f, face), new Vector3(0.9f, 0.3f, -1.8f))];
            s.MissPlaceRed = [Miss(scene, parent, "MissShort", h + new Vector3(0f, -0.9f, -1.1f), Vector3.Zero), Miss(scene, parent, "MissLong", h + new Vector3(0.15f, 0.75f, face), new Vector3(0.6f, 0.5f, -2.6f))];
            s.DunkArea = dunk.Transform;
            s.DunkPlace = World(scene, parent, "DunkPlace", CourtLayout.DunkPoint);
            s.selectedSprite = selected;
            s.unselectedSprite = unselected;
            s.passiveSprite = passive;
            // Opposite corners of the square around the circle, the one with the larger x and z
            // first: (1.1, 15.6) and (-1.1, 13.4).
            s.topCorner = World(scene, go.Transform, "topCorner", ShootSpot + new Vector3(ShootRadius, 0f, ShootRadius));
            s.bottomCorner = World(scene, go.Transform, "bottomCorner", ShootSpot - new Vector3(ShootRadius, 0f, ShootRadius));
        });
    }

    private static DunkArea BuildDunkArea(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("DunkArea", parent);
        go.Layer = GameLayers.DunkArea;
        go.Transform.Position = DunkCentre;
        var volume = go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = DunkRadius;
            c.IsTrigger = true;
        });
        var unselectedMaterial = new Material(new Color(1f, 0.55f, 0.15f, 0.18f));
        var selectedMaterial = new Material(new Color(1f, 0.55f, 0.15f, 0.45f));
        // The disc starts with the same material object that the selectable area gets as its
        // unselected one; the selected one differs only in alpha, 0.45 against 0.18.
        var disc = AreaLooks.Disc(scene, go.Transform, "Floor", DunkRadius, unselectedMaterial, lift: 0.012f);
        var diameter = DunkRadius * 2f;
        var active = AreaLooks.Sprite(scene, go.Transform, "Active", SpriteShape.Ring, diameter, AreaLooks.DunkOrange);
        // The arrow points along +z, to the basket, the way a dunk run goes.
        var arrow = AreaLooks.Sprite(scene, active.Transform, "Arrow", SpriteShape.Arrow, DunkRadius * 0.9f, AreaLooks.DunkOrange, lift: 0.004f);
        // This replaces the whole local position, so the lift of 0.004 is given again; -0.36 in z
        // sets the arrow back from the centre, away from the basket.
        arrow.Transform.LocalPosition = new Vector3(0f, 0.004f, -DunkRadius * 0.2f);
        var passive = AreaLooks.Sprite(scene, go.Transform, "Passive", SpriteShape.Ring, diameter, AreaLooks.Passive);
        var selected = AreaLooks.Sprite(scene, go.Transform, "Selected", SpriteShape.Circle, diameter, new Color(1f, 0.5f, 0.1f, 0.55f));
        passive.SetActive(false);
        selected.SetActive(false);
        go.AddComponent<SelectableArea>(a =>
        {
            a.areaType = GlobalVariables.SelectableAreaType.Dunk;
            a.collider = volume;
            a.meshRenderer = disc;
            a.selectedMaterial = selectedMaterial;
            a.unselectedMaterial = unselectedMaterial;
        });
        return go.AddComponent<DunkArea>(d =>
        {
            d.selectedSprite = selected;
            d.passiveSprite = passive;
            d.activeSprite = active;
            d.sphereCollider = volume;
            d.topCorner = World(scene, go.Transform, "topCorner", DunkCentre + new Vector3(DunkRadius, 0f, DunkRadius));
            d.bottomCorner = World(scene, go.Transform, "bottomCorner", DunkCentre - new Vector3(DunkRadius, 0f, DunkRadius));
        });
    }

    private static Transform Miss(Scene scene, Transform parent, string name, Vector3 position, Vector3 rebound)
    {
        var place = World(scene, parent, name, position);
        place.GameObject.AddComponent<MissPlace>(m => m.Rebound = rebound);
        return place;
    }

    /// <summary>
    /// The world position is set after parenting, so the parent's offset and scale do not shift the
    /// place: BasketPlace hangs under the rim, which is scaled to 0.46, and still lands on the
    /// ring's centre.
    /// </summary>
    private static Transform World(Scene scene, Transform parent, string name, Vector3 position)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = position;
        return go.Transform;
    }
}
