using System.Numerics;
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;

namespace Courtline.Engine.Tests.Physics;

/// <summary>
/// A capsule and a box overlap when the point of the capsule's segment nearest the box is
/// within the radius. An end of the segment within reach settles it early; these cases check
/// the early answer is the full search's answer, radii set exactly to an end's distance included.
/// </summary>
public sealed class CapsuleBoxOverlapTests
{
    [Theory]
    [InlineData(1UL, RadiusKind.Random)]
    [InlineData(2UL, RadiusKind.Random)]
    [InlineData(3UL, RadiusKind.ExactlyTheNearEnd)]
    [InlineData(4UL, RadiusKind.ExactlyTheFarEnd)]
    [InlineData(5UL, RadiusKind.JustShortOfTheNearEnd)]
    public void Overlap_agrees_with_the_search_over_the_whole_segment(ulong seed, RadiusKind kind)
    {
        var random = new GameRandom(seed);
        for (var n = 0; n < 4000; n++)
        {
            var rotation = Rotations.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            var box = WorldShape.Box(Point(random, 2f), rotation, new Vector3(random.Range(0.05f, 2f), random.Range(0.05f, 2f), random.Range(0.05f, 2f)));
            var a = Point(random, 4f);
            var b = random.Range(0, 5) == 0 ? a : Point(random, 4f);
            var la = box.ToLocal(a);
            var lb = box.ToLocal(b);
            var da = MathF.Sqrt(ClosestPoints.BoxDistanceSquared(la, box.HalfExtents));
            var db = MathF.Sqrt(ClosestPoints.BoxDistanceSquared(lb, box.HalfExtents));
            var radius = kind switch
            {
                RadiusKind.ExactlyTheNearEnd => MathF.Min(da, db),
                RadiusKind.ExactlyTheFarEnd => MathF.Max(da, db),
                RadiusKind.JustShortOfTheNearEnd => MathF.BitDecrement(MathF.Min(da, db)),
                _ => random.Range(0.01f, 1.5f),
            };
            var capsule = WorldShape.Capsule(a, b, radius);

            var p = ClosestPoints.SegmentPointNearestBoxLocal(la, lb, box.HalfExtents);
            var expected = ClosestPoints.BoxDistanceSquared(p, box.HalfExtents) <= radius * radius;
            Assert.Equal(expected, ShapeContacts.Overlap(capsule, box));
            Assert.Equal(expected, ShapeContacts.Overlap(box, capsule));
        }
    }

    public enum RadiusKind
    {
        Random,
        ExactlyTheNearEnd,
        ExactlyTheFarEnd,
        JustShortOfTheNearEnd,
    }

    private static Vector3 Point(GameRandom random, float spread) =>
        new(random.Range(-spread, spread), random.Range(-spread, spread), random.Range(-spread, spread));
}
