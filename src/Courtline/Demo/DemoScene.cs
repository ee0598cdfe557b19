/*
 * Puts the whole demo together from the other Demo classes. Register only stores Build under Name;
 * the objects appear when the scene is loaded, or when PlaceholderGameScene calls Build directly
 * and then moves the camera. Build sets the light and fog, then adds the camera, court, basket,
 * player, ball, sparks, arrow and canvas. The player must exist before the ball, which needs its
 * position and elbow. After that, DemoDribble and DemoConfetti drive the ball, the forearm and the
 * bursts.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Demo;

/// <summary>
/// The scene the window shows until the game's own scenes exist: a lit, fogged half court with
/// its markings, a basket, a player dribbling a ball that leaves a trail, a burst of sparks at
/// the rim, and a line of text on the canvas.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Registers the scene under <see cref="Name"/>; load it with <c>world.Scenes.LoadNow(DemoScene.Name)</c>.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = scene.RenderSettings;
        // Used for both the fog and the camera background, so that distant objects fade into the
        // same colour that lies behind them.
        var haze = Color.FromHex("#2A3344");
        settings.fogColor = haze;
        settings.fogStartDistance = 14f;
        settings.fogEndDistance = 48f;
        settings.ambientSkyColor = new Color(0.5f, 0.52f, 0.58f);
        settings.ambientEquatorColor = new Color(0.38f, 0.38f, 0.41f);
        settings.ambientGroundColor = new Color(0.25f, 0.22f, 0.2f);
        settings.lightDirection = new Vector3(-0.35f, -1f, 0.3f);
        settings.lightIntensity = 0.6f;

        // PlaceholderGameScene finds this object by name to move it and change its field of view;
        // under another name it would create a second camera.
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 4.6f, 0.8f);
        cam.Transform.LookAt(new Vector3(0, 1.7f, 10.5f));
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 58f;
            c.nearClipPlane = 0.3f;
            c.backgroundColor = haze;
        });

        DemoCourt.Build(scene);
        DemoBasket.Build(scene);

        var player = DemoFigure.Build(scene, "Player", new Vector3(0.9f, 0, 6.2f), 12f, Color.FromHex("#1F4FBF"));
        // Despite its name, this is the elbow pivot, which DemoDribble rotates to swing the
        // forearm and hand.
        var hand = player.Transform.Find("RightShoulder")!.Find("RightElbow")!;
        // A floor point to the player's right and in front, converted to world space once, so the
        // ball would not follow if the player moved.
        BuildBall(scene, player.Transform.TransformPoint(new Vector3(0.38f, 0, 0.32f)), hand);

        var sparks = scene.CreateObject("RimSparks");
        sparks.Transform.Position = DemoBasket.RimCentre + new Vector3(0, 0.05f, 0);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.count = 40;
            p.speed = 3.2f;
            p.coneAngle = 50f;
            p.lifetime = 1.3f;
            p.startColor = Color.FromHex("#FFD54A");
            p.endColor = Color.FromHex("#FF5A1F").WithAlpha(0f);
            p.startSize = 0.09f;
            p.endSize = 0.03f;
        });
        // DemoConfetti looks up the ParticleEffect once, in Start, and does nothing without one,
        // so the effect has to be on the same object. Its 2.5 s interval outlasts the 1.3
        // lifetime, so one burst is gone before the next.
        sparks.AddComponent<DemoConfetti>();

        var marker = scene.CreateObject("TargetArrow");
        // Twice the line height, 0.016, keeps the arrow above the paint and the court lines.
        marker.Transform.Position = new Vector3(0.9f, DemoCourt.LineHeight * 2f, 7.6f);
        marker.AddComponent<SpriteRenderer>(s =>
        {
            s.shape = SpriteShape.Arrow;
            s.size = new Vector2(0.5f, 0.8f);
            s.color = Color.FromHex("#FFE14D").WithAlpha(0.85f);
        });

        DemoCanvas.Build(scene);
    }

    private static void BuildBall(Scene scene, Vector3 floorPoint, Transform elbow)
    {
        var orange = new Material(Color.FromHex("#E8701E"));
        var seam = new Material(Color.FromHex("#2A1A10"));
        var seamRing = Mesh.Custom(MeshBuilder.Torus(0.5f, 0.02f, 32, 6));
        // The 0.24 scale is the ball's diameter and matches DemoDribble's default ballRadius of
        // 0.12; change both together, or the ball sinks into the floor or stops above it. The
        // starting position hardly matters, as DemoDribble sets it on each update.
        var ball = DemoParts.Part(scene, null, "Ball", Mesh.Sphere, orange, floorPoint, new Vector3(0.24f));
        // The seams are children at zero offset and unit scale, so they take on the ball's size,
        // movement and spin; the ring's 0.5 radius becomes 0.12.
        DemoParts.Part(scene, ball.Transform, "SeamA", seamRing, seam, Vector3.Zero, Vector3.One);
        DemoParts.Part(scene, ball.Transform, "SeamB", seamRing, seam, Vector3.Zero, Vector3.One, new Vector3(90, 0, 0));
        DemoParts.Part(scene, ball.Transform, "SeamC", seamRing, seam, Vector3.Zero, Vector3.One, new Vector3(0, 0, 90));
        ball.AddComponent<DemoDribble>(d =>
        {
            d.floorPoint = floorPoint;
            d.elbow = elbow;
        });
        ball.AddComponent<TrailRenderer>(t =>
        {
            t.time = 0.35f;
            t.width = 0.14f;
            t.color = Color.FromHex("#FFB36B").WithAlpha(0.6f);
        });
    }
}
