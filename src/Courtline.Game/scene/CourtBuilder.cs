/*
 * Makes the floor collider, the painted layers, the lines and the basket, then leaves the rim's
 * transform in the context as the hoop. The carrier and court area builders read it from there, so
 * this has to run before them. Slab makes visible boxes without colliders, and Line draws through
 * points that At and Arc put at paint height. The floor and the glass get their colliders on
 * objects of their own.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The court: a floor collider on the ground layer (wider than the court, so strokes and runs
/// can leave it), the painted wood and lines, and the basket.
/// </summary>
public static class CourtBuilder
{
    private const float LineWidth = 0.07f;
    // The wood's top is 0.02 below the floor surface, the key's 0.015, the lines 0.008: each
    // layer sits clear of the one under it, and drawn paths on the surface stay above them all.
    private const float PaintHeight = CourtLayout.FloorHeight - 0.008f;

    private static readonly Color Wood = Color.FromBytes(150, 100, 58);
    private static readonly Color Paint = Color.FromBytes(130, 44, 36);
    private static readonly Color Apron = Color.FromBytes(52, 60, 78);
    private static readonly Color LineColour = Color.FromBytes(246, 244, 236);

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var court = scene.CreateObject("Court");

        var floor = scene.CreateObject("Floor", court.Transform);
        floor.Layer = GameLayers.Ground;
        // The box is 1 m thick and centred 0.5 below the floor height, so its top face is the
        // floor surface itself.
        floor.Transform.Position = new Vector3(0f, CourtLayout.FloorHeight - 0.5f, CourtLayout.Centre.Z);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 80f));

        // Slabs are placed by their middle, so one 0.02 thick has its top 0.01 higher: the apron's
        // is 0.03 below the surface, under the wood's 0.02.
        Slab(scene, court.Transform, "Apron", new Vector3(0f, CourtLayout.FloorHeight - 0.04f, CourtLayout.Centre.Z), new Vector3(60f, 0.02f, 80f), Apron);
        Slab(scene, court.Transform, "Wood", new Vector3(CourtLayout.Centre.X, CourtLayout.FloorHeight - 0.03f, CourtLayout.Centre.Z), new Vector3(CourtLayout.Width + 1.2f, 0.02f, CourtLayout.Length + 1.2f), Wood);
        var hoop = CourtLayout.Hoop;
        // Runs from the free-throw line at z 20.2 to the baseline at 26, so its middle is 23.1.
        // The width of 4.9 has to match the key's lines at x -2.45 and 2.45.
        Slab(scene, court.Transform, "Key", new Vector3(0f, CourtLayout.FloorHeight - 0.025f, (CourtLayout.MaxZ + KeyEndZ) / 2f), new Vector3(4.9f, 0.02f, CourtLayout.MaxZ - KeyEndZ), Paint);

        var lines = scene.CreateObject("Lines", court.Transform);
        Line(scene, lines.Transform, "Boundary", loop: true,
            At(CourtLayout.MinX, CourtLayout.MinZ), At(CourtLayout.MaxX, CourtLayout.MinZ), At(CourtLayout.MaxX, CourtLayout.MaxZ), At(CourtLayout.MinX, CourtLayout.MaxZ));
        Line(scene, lines.Transform, "HalfLine", loop: false, At(CourtLayout.MinX, CourtLayout.MidZ), At(CourtLayout.MaxX, CourtLayout.MidZ));
        Line(scene, lines.Transform, "CentreCircle", loop: true, Arc(0f, CourtLayout.MidZ, 1.8f, 0f, 360f, 48));
        // Left open, because the boundary already draws the baseline between its two ends.
        Line(scene, lines.Transform, "Key", loop: false, At(-2.45f, CourtLayout.MaxZ), At(-2.45f, KeyEndZ), At(2.45f, KeyEndZ), At(2.45f, CourtLayout.MaxZ));
        Line(scene, lines.Transform, "FreeThrowCircle", loop: true, Arc(0f, KeyEndZ, 1.8f, 0f, 360f, 40));
        Line(scene, lines.Transform, "ThreePointLine", loop: false, ThreePointLine(hoop.Z));

        context.Hoop = BuildBasket(scene, court.Transform);
    }

    /// <summary>The free-throw line, 5.8 m in front of the baseline.</summary>
    private static float KeyEndZ => CourtLayout.MaxZ - 5.8f;

    private static Transform BuildBasket(Scene scene, Transform parent)
    {
        var hoop = CourtLayout.Hoop;
        var basket = scene.CreateObject("Basket", parent);
        // The middle is at half the 3.5 m length, so the post stands on the floor.
        Slab(scene, basket.Transform, "Post", new Vector3(0f, CourtLayout.FloorHeight + 1.75f, hoop.Z + 2.2f), new Vector3(0.22f, 3.5f, 0.22f), Color.FromBytes(40, 44, 52));
        Slab(scene, basket.Transform, "Arm", new Vector3(0f, hoop.Y + 0.6f, hoop.Z + 1.4f), new Vector3(0.14f, 0.14f, 1.7f), Color.FromBytes(40, 44, 52));
        var boardSize = new Vector3(CourtLayout.BoardWidth, CourtLayout.BoardHeight, CourtLayout.BoardThickness);
        Slab(scene, basket.Transform, "Backboard", CourtLayout.Board, boardSize, new Color(0.92f, 0.95f, 1f, 0.75f));
        // The glass is solid for a loose ball: a shot off the board comes back into the court.
        var glass = scene.CreateObject("BackboardBody", basket.Transform);
        // This object keeps its scale of one, so the collider's size is in metres, while the
        // visible slab carries its size as scale. Both take boardSize, which keeps them the same.
        glass.Transform.Position = CourtLayout.Board;
        glass.AddComponent<BoxCollider>(c => c.Size = boardSize);
        // 0.47 plus half the thickness of 0.01 gives 0.475, the glass's face, so the square lies
        // against its front.
        Slab(scene, basket.Transform, "Square", new Vector3(0f, hoop.Y + 0.25f, hoop.Z + 0.47f), new Vector3(0.59f, 0.45f, 0.01f), Color.FromBytes(200, 60, 40));

        var rim = scene.CreateObject("Hoop", basket.Transform);
        rim.Transform.Position = hoop;
        rim.Transform.LocalScale = new Vector3(0.46f, 0.46f, 0.46f);
        rim.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Torus;
            r.Materials = [new Material(Color.FromBytes(240, 96, 20))];
        });
        HoopNetBuilder.Build(scene, basket.Transform, hoop);
        return rim.Transform;
    }

    /// <summary>
    /// The size becomes the local scale of a cube, so it holds in metres only while the parents are
    /// unscaled.
    /// </summary>
    private static void Slab(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color colour)
    {
        var slab = scene.CreateObject(name, parent);
        slab.Transform.Position = position;
        slab.Transform.LocalScale = size;
        slab.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.Materials = [new Material(colour)];
            r.CastShadows = false;
        });
    }

    private static void Line(Scene scene, Transform parent, string name, bool loop, params Vector3[] points)
    {
        var line = scene.CreateObject(name, parent);
        line.AddComponent<LineRenderer>(l =>
        {
            l.Width = LineWidth;
            l.Color = LineColour;
            l.Alignment = LineAlignment.Floor;
            l.Loop = loop;
            l.SetPositions(points);
        });
    }

    private static Vector3 At(float x, float z) => new(x, PaintHeight, z);

    /// <summary>
    /// Angle 0 points to +z and grows toward +x. A full turn leaves out the end point, which would
    /// repeat the first, and needs a looped line to close it: 48 segments give 48 points, 7.5
    /// degrees apart. An open arc keeps both ends, so 40 segments give 41 points. The segment count
    /// must be above zero.
    /// </summary>
    private static Vector3[] Arc(float cx, float cz, float radius, float fromDegrees, float toDegrees, int segments)
    {
        var closed = MathF.Abs(toDegrees - fromDegrees) >= 360f;
        var count = closed ? segments : segments + 1;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Multiplying by i first keeps the division in floats; i / segments alone would be an
            // integer division.
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            points[i] = At(cx + radius * MathF.Sin(a), cz + radius * MathF.Cos(a));
        }

        return points;
    }

    /// <summary>Straight corner lines 0.9 m inside the sidelines joined by an arc of 6.75 m around the rim.</summary>
    private static Vector3[] ThreePointLine(float hoopZ)
    {
        const float radius = 6.75f;
        const float CornerX = 6.6f;
        // How far in front of the rim the arc meets the corner lines: the root of 6.75² - 6.6²,
        // about 1.415. CornerX must not exceed the radius, or this is NaN.
        var reach = MathF.Sqrt(radius * radius - CornerX * CornerX);
        // About -102.1 degrees, turned to 257.9 so that the sweep down to arcEnd at 102.1 passes
        // 180, the half-court side. Without the added 360 it would pass 0, behind the basket.
        var arcStart = MathF.Atan2(-CornerX, -reach) * 180f / MathF.PI + 360f;
        var arcEnd = MathF.Atan2(CornerX, -reach) * 180f / MathF.PI;
        // From the left corner round through the side facing half court to the right corner.
        var arc = Arc(0f, hoopZ, radius, arcStart, arcEnd, 40);
        // 41 arc points and two baseline ends make 43. The ends share their x with the arc's ends,
        // so the corner lines run straight along z, from 26 to about 21.5.
        var points = new Vector3[arc.Length + 2];
        points[0] = At(-CornerX, CourtLayout.MaxZ);
        arc.CopyTo(points, 1);
        points[^1] = At(CornerX, CourtLayout.MaxZ);
        return points;
    }
}
