using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The flat looks that the court areas show on the floor: sprites and discs just above the
/// paint. Every kind of area has a colour of its own and a second cue that survives greyscale
/// and red-green colour blindness: pass areas are plain discs (a white rim once selected),
/// forbidden zones are dark and hatched, tutorial targets are blue bullseyes, the shooting
/// spot is a white ring (filled gold once selected) and the dunk area is orange with an arrow
/// to the basket.
/// </summary>
public static class AreaLooks
{
    /// <summary>Height above the floor of area looks, clear of the painted lines.</summary>
    public const float LiftAboveFloor = 0.02f;

    public static readonly Color PassRed = new(0.9f, 0.18f, 0.16f, 0.5f);
    public static readonly Color PassGreen = new(0.16f, 0.85f, 0.3f, 0.6f);
    public static readonly Color SelectedRim = new(1f, 1f, 1f, 0.95f);
    public static readonly Color ForbiddenFloor = new(0.08f, 0.07f, 0.1f, 0.78f);
    public static readonly Color ForbiddenHatch = new(0.92f, 0.92f, 0.92f, 0.55f);
    public static readonly Color ForbiddenEdge = new(0.03f, 0.03f, 0.04f, 0.95f);
    public static readonly Color TutorialBlue = new(0.1f, 0.28f, 0.95f, 0.95f);
    public static readonly Color ShootRing = new(1f, 1f, 1f, 0.9f);
    public static readonly Color ShootSelected = new(1f, 0.8f, 0.15f, 0.75f);
    public static readonly Color Passive = new(0.5f, 0.5f, 0.55f, 0.6f);
    public static readonly Color DunkOrange = new(1f, 0.55f, 0.15f, 0.9f);

    /// <summary>Gap, in metres, between the stripes of a hatched area.</summary>
    public const float HatchSpacing = 0.34f;

    /// <summary>Width, in metres, of one stripe of a hatched area.</summary>
    public const float HatchWidth = 0.09f;

    /// <summary>
    /// Diagonal stripes clipped to a disc of <paramref name="radius"/> under <paramref name="parent"/>,
    /// each one a thin floor sprite as long as the disc is wide at its offset.
    /// </summary>
    public static GameObject Hatching(Scene scene, Transform parent, float radius, Color colour, float lift = LiftAboveFloor + 0.004f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var hatch = scene.CreateObject("Hatching", parent);
        hatch.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        hatch.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // Kept inside the rim so the stripes never poke past the edge ring.
        var inner = radius * 0.9f;
        for (var d = -inner + HatchSpacing * 0.5f; d < inner; d += HatchSpacing)
        {
            var length = 2f * MathF.Sqrt(inner * inner - d * d);
            var stripe = scene.CreateObject("Stripe", hatch.Transform);
            stripe.Transform.LocalPosition = new Vector3(d, 0f, 0f);
            stripe.AddComponent<SpriteRenderer>(s =>
            {
                s.Shape = SpriteShape.Square;
                s.Mode = SpriteMode.FlatOnFloor;
                s.Size = new Vector2(HatchWidth, length);
                s.Color = colour;
            });
        }

        return hatch;
    }

    /// <summary>
    /// A thin ring of <paramref name="diameter"/> metres just over <paramref name="look"/>, itself a
    /// floor look: the outline cue of a selected look, shown and scaled with it.
    /// </summary>
    public static GameObject Rim(Scene scene, Transform look, float diameter, Color colour)
    {
        var rim = Sprite(scene, look, "Rim", SpriteShape.Ring, diameter, colour, lift: 0.004f);
        rim.GetComponent<SpriteRenderer>()!.RingThickness = 0.08f;
        return rim;
    }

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
