/*
 * Lays out the court from planes, floor lines, ring sprites and cubes, all placed without a
 * parent. Build makes the surfaces, then the markings, then the stands; ThreePointLine computes
 * its points and hands them to DemoParts.FloorLine, which takes its height from LineHeight here.
 * BasketZ is a constant of its own, so moving Baseline does not move the centre of the three-point
 * arc.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Demo;

/// <summary>
/// A half court in metres: midcourt at z = 0, the baseline at z = 14, sidelines at x = ±7.5,
/// the basket's centre at z = 12.425, with its markings, an apron and dim stands behind.
/// </summary>
internal static class DemoCourt
{
    public const float Baseline = 14f;
    public const float HalfWidth = 7.5f;
    public const float BasketZ = 12.425f;
    public const float LineHeight = 0.008f;

    public static void Build(Scene scene)
    {
        var apron = new Material(Color.FromHex("#4A3A2E"));
        var wood = new Material(Color.FromHex("#D29B5C"));
        var paint = new Material(Color.FromHex("#2F5DA8"));
        var stands = new Material(Color.FromHex("#3A4256"));

        DemoParts.Part(scene, null, "Apron", Mesh.Plane, apron, new Vector3(0, -0.01f, 7), new Vector3(40, 1, 50));
        DemoParts.Part(scene, null, "Court", Mesh.Plane, wood, new Vector3(0, 0, 7), new Vector3(HalfWidth * 2, 1, Baseline));
        // Centred 2.9 m before the baseline and 5.8 m deep, so it covers z = 8.2 to 14, the
        // rectangle that the Key line outlines.
        DemoParts.Part(scene, null, "Paint", Mesh.Plane, paint, new Vector3(0, 0.004f, Baseline - 2.9f), new Vector3(4.9f, 1, 5.8f));

        DemoParts.FloorLine(scene, "Boundary", true, new(-HalfWidth, 0), new(HalfWidth, 0), new(HalfWidth, Baseline), new(-HalfWidth, Baseline));
        DemoParts.FloorLine(scene, "Key", false, new(-2.45f, Baseline), new(-2.45f, Baseline - 5.8f), new(2.45f, Baseline - 5.8f), new(2.45f, Baseline));
        ThreePointLine(scene);
        Circle(scene, "FreeThrowCircle", new Vector3(0, LineHeight, Baseline - 5.8f));
        Circle(scene, "CentreCircle", new Vector3(0, LineHeight, 0));

        // Tiered stands beyond the baseline and along the far sides, to show the fog.
        for (var tier = 0; tier < 4; tier++)
        {
            // Heights run 1, 2.2, 3.4, 4.6, and a centre at h / 2 keeps each base on y = 0. Tiers
            // step out by 1.6, their own depth, so neighbours touch without overlapping.
            var h = 1f + tier * 1.2f;
            DemoParts.Part(scene, null, $"StandBack{tier}", Mesh.Cube, stands, new Vector3(0, h * 0.5f, 19f + tier * 1.6f), new Vector3(30, h, 1.6f));
            DemoParts.Part(scene, null, $"StandLeft{tier}", Mesh.Cube, stands, new Vector3(-11f - tier * 1.6f, h * 0.5f, 8f), new Vector3(1.6f, h, 26));
            DemoParts.Part(scene, null, $"StandRight{tier}", Mesh.Cube, stands, new Vector3(11f + tier * 1.6f, h * 0.5f, 8f), new Vector3(1.6f, h, 26));
        }
    }

    private static void ThreePointLine(Scene scene)
    {
        const float Radius = 6.75f;
        const float CornerX = 6.6f;
        const int ArcPoints = 48;
        // How far before the basket the arc meets the corner lines: sqrt(6.75² - 6.6²) ≈ 1.415, so
        // at z ≈ 11.01. CornerX must not exceed Radius, or the root is NaN.
        var cornerDz = MathF.Sqrt(Radius * Radius - CornerX * CornerX);
        var points = new Vector2[ArcPoints + 2];
        points[0] = new Vector2(CornerX, Baseline);
        // With -cornerDz in both angles the sweep runs from about -12° to -168° through -90°, the
        // midcourt side of the basket.
        var start = MathF.Atan2(-cornerDz, CornerX);
        var end = MathF.Atan2(-cornerDz, -CornerX);
        for (var i = 0; i < ArcPoints; i++)
        {
            var a = start + (end - start) * i / (ArcPoints - 1);
            points[i + 1] = new Vector2(MathF.Cos(a) * Radius, BasketZ + MathF.Sin(a) * Radius);
        }

        points[^1] = new Vector2(-CornerX, Baseline);
        DemoParts.FloorLine(scene, "ThreePointLine", false, points);
    }

    private static void Circle(Scene scene, string name, Vector3 centre)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = centre;
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.shape = SpriteShape.Ring;
            s.mode = SpriteMode.FlatOnFloor;
            s.size = new Vector2(3.6f, 3.6f);
            // A share of the radius (3.6 / 2 = 1.8), which makes the ring 0.05 m thick like the
            // lines of FloorLine; change it together with size.
            s.ringThickness = 0.05f / 1.8f;
            s.color = Color.FromHex("#F4F1EA");
        });
    }
}
