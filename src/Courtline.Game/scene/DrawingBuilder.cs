using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// Path drawing: the draw manager with its raw-point line, the spline template (a spline
/// computer drawn as a soft band), the first spline bound to the carrier's follower, and the
/// end-of-path marker.
/// </summary>
public static class DrawingBuilder
{
    /// <summary>A moving finger adds a point only this far, in metres, from the last one.</summary>
    public const float MinDistanceBetweenDots = 0.3f;

    /// <summary>
    /// Points a path is made ready for when the scene is built (the drawn points, the spline, the
    /// band and the lines): about a court length and a half at one point every <see cref="MinDistanceBetweenDots"/>.
    /// A longer path grows its lists once, and they keep that room for the rest of the scene.
    /// </summary>
    public const int ReservedPathPoints = 128;

    /// <summary>Court areas one path is made ready to select (teammates, shooting spots and the dunk area it crosses).</summary>
    private const int ReservedSelectedAreas = 32;

    private static readonly Color PathColour = new(1f, 1f, 1f, 0.95f);
    private static readonly Color BandColour = new(0.55f, 0.85f, 1f, 0.45f);
    private static readonly Color WipeRed = new(0.95f, 0.15f, 0.1f, 0.95f);
    private static readonly Color DunkBandColour = new(1f, 0.45f, 0.1f, 0.6f);

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var carrier = context.Require(context.Carrier, "the carrier");
        var controller = context.Require(context.Controller, "the carrier's controller");

        var drawObject = scene.CreateObject("DrawManager");
        var line = scene.CreateObject("PathLine", drawObject.Transform).AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.12f;
            l.Color = PathColour;
            l.Alignment = LineAlignment.Floor;
            l.Reserve(ReservedPathPoints);
        });

        var bandMaterial = new Material(BandColour);
        var splinePrefab = new Template("Spline", (s, parent) =>
        {
            var go = s.CreateObject("Spline", parent);
            go.AddComponent<SplineComputer>(c => c.Reserve(ReservedPathPoints));
            go.AddComponent<LineRenderer>(l =>
            {
                l.Width = 0.45f;
                l.Alignment = LineAlignment.Floor;
            });
            go.AddComponent<SplinePathView>(v =>
            {
                v.material = bandMaterial;
                v.ReservedPoints = ReservedPathPoints;
            });
            return go;
        });
        var firstSpline = scene.Instantiate(splinePrefab, drawObject.Transform).GetComponent<SplineComputer>()!;
        firstSpline.SetPoint(0, carrier.Transform.Position with { Y = 0f });
        if (carrier.GetComponent<SplineFollower>() is { } follower) follower.Spline = firstSpline;
        controller.pathPoints.EnsureCapacity(ReservedPathPoints);

        var end = scene.CreateObject("SplineEnd");
        var endSprite = scene.CreateObject("Sprite", end.Transform);
        endSprite.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        endSprite.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = SpriteShape.Arrow;
            s.Mode = SpriteMode.FlatOnFloor;
            s.Size = new Vector2(0.7f, 0.7f);
            s.Color = PathColour;
        });
        end.SetActive(false);

        context.Drawing = drawObject.AddComponent<DrawManager>(d =>
        {
            d.hitLayer = GameLayers.GroundMask;
            d.selectableAreaLayer = GameLayers.SelectableAreaMask;
            d.selectableAreaDunkLayer = GameLayers.DunkAreaMask;
            d.splineComputer = firstSpline;
            d.clickPoints.EnsureCapacity(ReservedPathPoints);
            d.SelectedAreas.EnsureCapacity(ReservedSelectedAreas);
            d.splinePrefab = splinePrefab;
            d.minDistanceBetweenDots = MinDistanceBetweenDots;
            d.player = controller.Transform;
            d.myLine = line;
            d.matForDunk = new Material(DunkBandColour);
            d.splineEnd = end.Transform;
            d.InputGate = context.InputGate;
        });
        BuildWipeFeedback(scene, context.Drawing);
    }

    /// <summary>The red fading line, the cross at the touch point and the zone's flash shown when a forbidden zone wipes a path.</summary>
    private static void BuildWipeFeedback(Scene scene, DrawManager drawing)
    {
        var root = scene.CreateObject("PathWipeFeedback");
        var line = scene.CreateObject("WipedLine", root.Transform).AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.14f;
            l.Alignment = LineAlignment.Floor;
            l.Reserve(ReservedPathPoints + 1);
        });

        var mark = scene.CreateObject("BlockedMark", root.Transform);
        // A white rim under a red cross keeps the mark readable on dark and red floors alike.
        CrossBar(scene, mark.Transform, 45f, 1.05f, 0.3f, Color.White, 0.05f);
        CrossBar(scene, mark.Transform, -45f, 1.05f, 0.3f, Color.White, 0.05f);
        CrossBar(scene, mark.Transform, 45f, 0.9f, 0.16f, WipeRed, 0.055f);
        CrossBar(scene, mark.Transform, -45f, 0.9f, 0.16f, WipeRed, 0.055f);

        var flash = scene.CreateObject("ZoneFlash", root.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = SpriteShape.Circle;
            s.Mode = SpriteMode.FlatOnFloor;
        });
        root.AddComponent<PathWipeFeedback>(f =>
        {
            f.drawing = drawing;
            f.WipedLine = line;
            f.Mark = mark;
            f.ZoneFlash = flash;
            f.LineColour = WipeRed;
        });
    }

    /// <summary>
    /// Lays one flat bar, centred on the parent and raised by lift. The yaw is in degrees and is
    /// converted to radians for the quaternion, so 45 becomes about 0.785; bars at 45 and -45 cross
    /// at a right angle.
    /// </summary>
    private static void CrossBar(Scene scene, Transform parent, float yaw, float length, float width, Color colour, float lift)
    {
        var bar = scene.CreateObject("Bar", parent);
        bar.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        bar.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = SpriteShape.Square;
            s.Mode = SpriteMode.FlatOnFloor;
            s.Size = new Vector2(length, width);
            s.Color = colour;
        });
    }
}
