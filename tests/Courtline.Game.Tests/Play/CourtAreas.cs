/*
 * Builds a single court area for a test: an object at the given centre with a trigger sphere and,
 * added last and returned, its SelectableArea. The type decides the layer and the extra parts.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game.Tests.Play;

/// <summary>Court areas that tests place on the floor of a loaded game scene.</summary>
internal static class CourtAreas
{
    public static SelectableArea Add(Scene scene, GlobalVariables.SelectableAreaType type, Vector3 centre, float radius)
    {
        var layer = type == GlobalVariables.SelectableAreaType.Dunk ? GameLayers.DunkArea : GameLayers.SelectableArea;
        var go = scene.CreateObject($"{type}Area");
        go.Layer = layer;
        go.Transform.Position = centre;
        // A teammate area carries its teammate and both sprites as children. They are created
        // first because the SelectableArea is handed the sprites when it is added; red starts
        // active and green inactive.
        if (type == GlobalVariables.SelectableAreaType.Teammate)
        {
            var mate = scene.CreateObject("Teammate", go.Transform);
            mate.AddComponent<TeammateController>();
            var red = scene.CreateObject("RedSprite", go.Transform);
            var green = scene.CreateObject("GreenSprite", go.Transform);
            green.SetActive(false);
            go.AddComponent<SphereCollider>(c =>
            {
                c.Radius = radius;
                c.IsTrigger = true;
            });
            return go.AddComponent<SelectableArea>(a =>
            {
                a.areaType = type;
                a.RedSprite = red;
                a.GreenSprite = green;
            });
        }

        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        // The Shoot or Dunk component is in place before the SelectableArea is added; other types
        // get only the collider and the area.
        if (type == GlobalVariables.SelectableAreaType.Shoot) go.AddComponent<ShootArea>();
        if (type == GlobalVariables.SelectableAreaType.Dunk) go.AddComponent<DunkArea>();
        return go.AddComponent<SelectableArea>(a => a.areaType = type);
    }
}
