using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>The flat looks that the court areas show on the floor: sprites and discs just above the paint.</summary>
public static class AreaLooks
{
    /// <summary>Height above the floor of area looks, clear of the painted lines.</summary>
    public const float LiftAboveFloor = 0.02f;

    public static readonly Color PassRed = new(0.9f, 0.18f, 0.16f, 0.5f);
    public static readonly Color PassGreen = new(0.16f, 0.85f, 0.3f, 0.6f);

    /// <summary>A flat sprite of <paramref name="diameter"/> metres lying on the floor under <paramref name="parent"/>.</summary>
    public static GameObject Sprite(Scene scene, Transform parent, string name, SpriteShape shape, float diameter, Color colour, float lift = LiftAboveFloor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = shape;
            s.Mode = SpriteMode.FlatOnFloor;
            s.Size = new Vector2(diameter, diameter);
            s.RingThickness = 0.14f;
            s.Color = colour;
        });
        return go;
    }

    /// <summary>A flat disc of <paramref name="radius"/> metres on the floor under <paramref name="parent"/>, wearing <paramref name="material"/>.</summary>
    public static MeshRenderer Disc(Scene scene, Transform parent, string name, float radius, Material material, float lift = LiftAboveFloor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        // The disc primitive has radius 0.5.
        go.Transform.LocalScale = new Vector3(radius * 2f, 1f, radius * 2f);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Disc;
            r.Materials = [material];
            r.CastShadows = false;
        });
    }
}
