using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The tutorials' pointing hand: a white glove with its index finger held down to the floor,
/// the back of the hand toward the camera, and a ring on the floor where the fingertip touches.
/// The glove is built from primitives in the hand's own frame (+z away from the viewer), with the
/// fingertip at the origin, so moving the hand's object moves the touch point along the floor.
/// </summary>
public static class TutorialHandBuilder
{
    public const string GloveName = "Glove";

    /// <summary>Seconds of sweep per metre of path.</summary>
    public const float SweepSecondsPerMetre = 0.3f;

    /// <summary>The glove's size against the primitives' own, so it reads from across the court.</summary>
    public const float GloveScale = 1.6f;

    private const float LeanRadians = 40f * MathF.PI / 180f;

    private static readonly Color GloveWhite = new(0.98f, 0.97f, 0.94f, 1f);
    private static readonly Color CuffColour = new(0.08f, 0.13f, 0.25f, 1f);
    private static readonly Color TouchRing = new(1f, 1f, 1f, 0.9f);

    /// <summary>A hand under <paramref name="parent"/>, hidden until shown, that faces the way <paramref name="rig"/> looks.</summary>
    public static TutorialHand Build(Scene scene, Transform parent, string name, Transform rig)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name, parent);
        var visible = scene.CreateObject("Hand", root.Transform);
        var glove = scene.CreateObject(GloveName, visible.Transform);
        // Leaning away from the viewer, who looks down on the court, so the whole hand faces him.
        glove.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, LeanRadians);
        glove.Transform.LocalScale = new Vector3(GloveScale);
        var white = new Material(GloveWhite);
        var cuff = new Material(CuffColour);

        // The fingertip rests a little above the floor so it never sinks into the paint.
        var tip = new Vector3(0f, 0.12f, 0f);
        var knuckle = new Vector3(0.02f, 0.62f, -0.14f);
        Limb(scene, glove.Transform, "Index", tip, knuckle, 0.085f, white);
        Blob(scene, glove.Transform, "Palm", new Vector3(0.15f, 0.86f, -0.2f), new Vector3(0.46f, 0.46f, 0.26f), white);
        Blob(scene, glove.Transform, "Middle", new Vector3(0.16f, 0.63f, -0.1f), new Vector3(0.17f, 0.17f, 0.17f), white);
        Blob(scene, glove.Transform, "Ring", new Vector3(0.27f, 0.66f, -0.12f), new Vector3(0.16f, 0.16f, 0.16f), white);
        Blob(scene, glove.Transform, "Little", new Vector3(0.36f, 0.71f, -0.14f), new Vector3(0.14f, 0.14f, 0.14f), white);
        Limb(scene, glove.Transform, "Thumb", new Vector3(-0.09f, 0.76f, -0.12f), new Vector3(-0.2f, 0.98f, -0.2f), 0.07f, white);
        var band = scene.CreateObject("Cuff", glove.Transform);
        band.Transform.LocalPosition = new Vector3(0.15f, 1.14f, -0.22f);
        band.Transform.LocalScale = new Vector3(0.44f, 0.12f, 0.3f);
        band.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cylinder;
            r.Materials = [cuff];
        });
        AreaLooks.Sprite(scene, visible.Transform, "Touch", SpriteShape.Ring, 0.8f, TouchRing, lift: 0.03f);
        visible.SetActive(false);

        return root.AddComponent<TutorialHand>(h =>
        {
            h.hand = visible;
            h.Facing = rig;
            h.speed = SweepSecondsPerMetre;
        });
    }

    private static void Blob(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = centre;
        // The sphere primitive has diameter 1.
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Sphere;
            r.Materials = [material];
        });
    }

    // A capsule of the given radius from a to b, ends rounded.
    private static void Limb(Scene scene, Transform parent, string name, Vector3 a, Vector3 b, float radius, Material material)
    {
        var go = scene.CreateObject(name, parent);
        var along = b - a;
        var length = along.Length();
        go.Transform.LocalPosition = (a + b) * 0.5f;
        go.Transform.LocalRotation = FromUp(along / length);
        // The capsule primitive has radius 0.5 and a height of 2 from cap to cap.
        go.Transform.LocalScale = new Vector3(radius * 2f, (length + 2f * radius) / 2f, radius * 2f);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Capsule;
            r.Materials = [material];
        });
    }

    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var sin = axis.Length();
        var cos = Vector3.Dot(Vector3.UnitY, direction);
        if (sin < 1e-6f) return cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }
}
