/*
 * Checks the physics scene's ray, segment, sphere-cast and overlap queries against small scenes
 * whose answers can be worked out by hand. The table-driven test places one collider around (0, 0,
 * 5) through AddTarget, runs one query on it and compares hit, distance, normal and point. The
 * remaining tests build their own scenes to cover enabling, nearest-first order, layer masks,
 * trigger choice and memory use. The scenes are queried without a Step call in the test, so
 * colliders must be found as soon as they are built or changed.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the memory
/// measurement here does not overlap those of other classes that carry the same collection name.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class QueryTests
{
    /// <summary>
    /// Bit 3 of a mask decides whether the target is seen: 1 &lt;&lt; 3 = 8 finds it, while ~8 and
    /// the mask 1 (layer 0 only) must miss it.
    /// </summary>
    private const int TargetLayer = 3;
    /// <summary>
    /// Half the diagonal of a 2 x 2 square. The cube turned by 45 degrees therefore has its near
    /// edge at z = 5 - 1.414 = 3.586 and reaches 1.414 to each side.
    /// </summary>
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>
    /// AddTarget turns each value into a collider. A value added here without its own case there
    /// falls into the default branch and becomes a capsule along Y.
    /// </summary>
    public enum Shape
    {
        /// <summary>
        /// With radius 1 the front is at z = 4, so a ray limited to 3.9 must miss. A ray that
        /// starts inside the sphere is expected to report nothing, and the box cases hold the same
        /// rule.
        /// </summary>
        Sphere,
        Box,
        /// <summary>
        /// Ahead of the near edge the surface recedes one unit in z per unit in x. At x = 0.3 the
        /// hit is at 3.586 + 0.3 = 3.886, which the table writes as 5.3 - Sqrt2, and at x = 1.5 the
        /// ray is past the side edge at 1.414.
        /// </summary>
        BoxYaw45,
        /// <summary>
        /// Size 2 times scale 3 gives a half depth of 3, so the near face is at z = 2. A query that
        /// ignored the scale would answer 4.
        /// </summary>
        BoxStretchedZ,
        /// <summary>
        /// Height includes both caps, so the top is at y = 1.5. At y = 1.3 the ray meets the cap
        /// 0.3 above the segment's end, and sqrt(0.25 - 0.09) = 0.4 puts the hit at 4.6.
        /// </summary>
        CapsuleY,
        /// <summary>
        /// The segment covers x from -1 to 1. At x = 1.2 the ray is 0.2 past its end, so it meets
        /// the cap at 5 - sqrt(0.25 - 0.04), about 4.542, while x = 1.6 is beyond the tip at 1.5.
        /// </summary>
        CapsuleX,
    }

    public enum Query
    {
        Ray,
        /// <summary>
        /// DirectionOrEnd is the end point here, and the segment's own length is the limit:
        /// MaxDistance and CastRadius are not passed on to Linecast.
        /// </summary>
        Line,
        /// <summary>
        /// Distance is how far the centre of the moving sphere travels before contact, not how far
        /// away the contact point is.
        /// </summary>
        SphereCast,
    }

    /// <summary>One query against one collider placed around (0, 0, 5).</summary>
    public sealed record QueryCase(
        string Name, Shape Shape, Query Query, Vector3 Origin, Vector3 DirectionOrEnd,
        float CastRadius = 0f, float MaxDistance = float.PositiveInfinity,
        bool IsTrigger = false, QueryTriggers Triggers = QueryTriggers.Collide, int Mask = -1,
        bool Hit = true, float Distance = 0f, Vector3 Normal = default)
    {
        /// <summary>
        /// Gives the test runner a short case name to show in place of the record's generated text,
        /// which would list its properties.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Vector3 Fwd = Vector3.UnitZ;

    /// <summary>
    /// Cast cases follow from adding the cast radius to the shape. Off the sphere's centre, the
    /// radii sum to 1.5 and the path is 1.2 high, so contact comes sqrt(2.25 - 1.44) = 0.9 before
    /// the centre, at 4.1, with normal (0, 1.2, -0.9) / 1.5. On the cube's corner the path is 0.3
    /// outside on both x and y: 0.18 is below 0.25, so it hits. At 0.4 the sum is 0.32 and it must
    /// pass, although each axis alone is within the cast radius.
    /// </summary>
    public static TheoryData<QueryCase> Cases => new()
    {
        // Sphere of radius 1 at (0, 0, 5).
        new("sphere: straight on", Shape.Sphere, Query.Ray, Vector3.Zero, Fwd, Distance: 4f, Normal: -Vector3.UnitZ),
        new("sphere: beside", Shape.Sphere, Query.Ray, Vector3.Zero, Vector3.UnitX, Hit: false),
        new("sphere: grazing miss", Shape.Sphere, Query.Ray, new(0, 1.01f, 0), Fwd, Hit: false),
        new("sphere: too short", Shape.Sphere, Query.Ray, Vector3.Zero, Fwd, MaxDistance: 3.9f, Hit: false),
        new("sphere: starts inside", Shape.Sphere, Query.Ray, new(0, 0, 5), Fwd, Hit: false),
        new("sphere: behind the origin", Shape.Sphere, Query.Ray, new(0, 0, 7), Fwd, Hit: false),
        new("sphere: segment through", Shape.Sphere, Query.Line, Vector3.Zero, new(0, 0, 10), Distance: 4f, Normal: -Vector3.UnitZ),
        new("sphere: segment ends short", Shape.Sphere, Query.Line, Vector3.Zero, new(0, 0, 3.9f), Hit: false),
        new("sphere: segment from above", Shape.Sphere, Query.Line, new(0, 50, 5), new(0, -4, 5), Distance: 49f, Normal: Vector3.UnitY),
        new("sphere: cast off-centre", Shape.Sphere, Query.SphereCast, new(0, 1.2f, 0), Fwd, CastRadius: 0.5f, Distance: 4.1f, Normal: new(0, 0.8f, -0.6f)),
        new("sphere: cast passes over", Shape.Sphere, Query.SphereCast, new(0, 1.6f, 0), Fwd, CastRadius: 0.5f, Hit: false),
        new("sphere: layer in mask", Shape.Sphere, Query.Ray, Vector3.Zero, Fwd, Mask: 1 << TargetLayer, Distance: 4f, Normal: -Vector3.UnitZ),
        new("sphere: layer not in mask", Shape.Sphere, Query.Ray, Vector3.Zero, Fwd, Mask: ~(1 << TargetLayer), Hit: false),
        new("sphere: trigger reported", Shape.Sphere, Query.Ray, Vector3.Zero, Fwd, IsTrigger: true, Distance: 4f, Normal: -Vector3.UnitZ),
        new("sphere: trigger ignored", Shape.Sphere, Query.Ray, Vector3.Zero, Fwd, IsTrigger: true, Triggers: QueryTriggers.Ignore, Hit: false),
        new("sphere: solid with triggers ignored", Shape.Sphere, Query.Line, Vector3.Zero, new(0, 0, 9), Triggers: QueryTriggers.Ignore, Distance: 4f, Normal: -Vector3.UnitZ),

        // Cube of size 2 at (0, 0, 5).
        new("box: face", Shape.Box, Query.Ray, new(0.5f, 0.5f, 0), Fwd, Distance: 4f, Normal: -Vector3.UnitZ),
        new("box: from behind", Shape.Box, Query.Line, new(0, 0, 10), Vector3.Zero, Distance: 4f, Normal: Vector3.UnitZ),
        new("box: from above", Shape.Box, Query.Ray, new(0.9f, 10, 5.9f), -Vector3.UnitY, Distance: 9f, Normal: Vector3.UnitY),
        new("box: beside", Shape.Box, Query.Ray, new(1.2f, 0, 0), Fwd, Hit: false),
        new("box: starts inside", Shape.Box, Query.Ray, new(0, 0, 5), Fwd, Hit: false),
        new("box: trigger ignored", Shape.Box, Query.Line, Vector3.Zero, new(0, 0, 9), IsTrigger: true, Triggers: QueryTriggers.Ignore, Hit: false),
        new("box: cast on face", Shape.Box, Query.SphereCast, Vector3.Zero, Fwd, CastRadius: 0.5f, Distance: 3.5f, Normal: -Vector3.UnitZ),
        new("box: cast on edge", Shape.Box, Query.SphereCast, new(0, 1.3f, 0), Fwd, CastRadius: 0.5f, Distance: 3.6f, Normal: new(0, 0.6f, -0.8f)),
        new("box: cast on corner", Shape.Box, Query.SphereCast, new(1.3f, 1.3f, 0), Fwd, CastRadius: 0.5f, Distance: 4f - MathF.Sqrt(0.25f - 0.18f), Normal: new(0.6f, 0.6f, -MathF.Sqrt(0.28f))),
        new("box: cast passes corner", Shape.Box, Query.SphereCast, new(1.4f, 1.4f, 0), Fwd, CastRadius: 0.5f, Hit: false),

        // The same cube turned 45 degrees about Y: a corner points at the origin.
        new("turned box: side face", Shape.BoxYaw45, Query.Ray, new(0.3f, 0, 0), Fwd, Distance: 5.3f - Sqrt2, Normal: new(Sqrt2 / 2, 0, -Sqrt2 / 2)),
        new("turned box: reaches past 1", Shape.BoxYaw45, Query.Ray, new(1.2f, 0, 0), Fwd, Distance: 6.2f - Sqrt2, Normal: new(Sqrt2 / 2, 0, -Sqrt2 / 2)),
        new("turned box: beside", Shape.BoxYaw45, Query.Ray, new(1.5f, 0, 0), Fwd, Hit: false),
        // Cube scaled to 2 x 2 x 6.
        new("stretched box: scale counts", Shape.BoxStretchedZ, Query.Ray, Vector3.Zero, Fwd, Distance: 2f, Normal: -Vector3.UnitZ),

        // Capsule radius 0.5, height 3 along Y at (0, 0, 5): segment y in [-1, 1].
        new("capsule: side", Shape.CapsuleY, Query.Ray, Vector3.Zero, Fwd, Distance: 4.5f, Normal: -Vector3.UnitZ),
        new("capsule: round top", Shape.CapsuleY, Query.Ray, new(0, 1.3f, 0), Fwd, Distance: 4.6f, Normal: new(0, 0.6f, -0.8f)),
        new("capsule: over the top", Shape.CapsuleY, Query.Ray, new(0, 1.6f, 0), Fwd, Hit: false),
        new("capsule: down onto it", Shape.CapsuleY, Query.Line, new(0, 10, 5), new(0, -10, 5), Distance: 8.5f, Normal: Vector3.UnitY),
        new("capsule: cast", Shape.CapsuleY, Query.SphereCast, Vector3.Zero, Fwd, CastRadius: 0.25f, Distance: 4.25f, Normal: -Vector3.UnitZ),
        new("capsule: trigger ignored", Shape.CapsuleY, Query.Ray, Vector3.Zero, Fwd, IsTrigger: true, Triggers: QueryTriggers.Ignore, Hit: false),
        new("capsule: not in mask", Shape.CapsuleY, Query.SphereCast, Vector3.Zero, Fwd, CastRadius: 0.25f, Mask: 1, Hit: false),
        new("capsule along X: end cap", Shape.CapsuleX, Query.Ray, new(1.2f, 0, 0), Fwd, Distance: 5f - MathF.Sqrt(0.21f), Normal: new(0.4f, 0, -MathF.Sqrt(0.84f))),
        new("capsule along X: past the end", Shape.CapsuleX, Query.Ray, new(1.6f, 0, 0), Fwd, Hit: false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Query_reports_nearest_surface_or_nothing(QueryCase c)
    {
        var ps = PlayHarness.Bare(s => AddTarget(s, c.Shape, c.IsTrigger));
        var physics = ps.Scene.Physics;
        // Only used to rebuild the expected point below, which needs a unit vector since Distance
        // is measured in world units.
        var direction = c.Query == Query.Line ? Vector3.Normalize(c.DirectionOrEnd - c.Origin) : Vector3.Normalize(c.DirectionOrEnd);

        // Turns the bool and out pair of each query into one nullable value, so that a miss is
        // null and the checks below are shared. The cast in the first arm gives the whole switch
        // its nullable type.
        var hit = c.Query switch
        {
            Query.Ray => physics.Raycast(new Ray(c.Origin, c.DirectionOrEnd), c.MaxDistance, c.Mask, c.Triggers, out var h) ? h : (RaycastHit?)null,
            Query.Line => physics.Linecast(c.Origin, c.DirectionOrEnd, c.Mask, c.Triggers, out var h) ? h : null,
            _ => physics.SphereCast(c.Origin, c.CastRadius, c.DirectionOrEnd, c.MaxDistance, c.Mask, c.Triggers, out var h) ? h : null,
        };

        Assert.Equal(c.Hit, hit.HasValue);
        // Cases that expect a miss end here, so the Distance and Normal they leave at their
        // defaults are not compared.
        if (hit is not { } r) return;
        Assert.Equal(c.Distance, r.Distance, 3);
        AssertClose(c.Normal, r.Normal);
        Assert.Equal("Target", r.Transform.GameObject.Name);
        // The point is on the surface: where the ray arrives, or one cast radius ahead of the cast centre.
        AssertClose(c.Origin + direction * r.Distance - r.Normal * c.CastRadius, r.Point);
    }

    [Fact]
    public void Disabled_or_inactive_collider_is_not_hit_until_enabled_again()
    {
        var ps = PlayHarness.Bare(s => AddTarget(s, Shape.Sphere, false));
        var target = ps.Get("Target");
        var collider = target.GetComponent<SphereCollider>()!;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var physics = ps.Scene.Physics;

        // The component's own switch and the object's active state are tested one at a time, each
        // restored before the next. The hit after each restore proves that the miss came from the
        // switch and not from a badly aimed ray. There is no step in between, so a change must
        // count for the very next query.
        collider.Enabled = false;
        Assert.False(physics.Raycast(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, out _));
        collider.Enabled = true;
        Assert.True(physics.Raycast(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, out _));
        target.SetActive(false);
        Assert.False(physics.Raycast(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, out _));
        target.SetActive(true);
        Assert.True(physics.Raycast(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, out _));
    }

    [Fact]
    public void Nearest_of_several_colliders_wins_and_raycast_all_sorts_them()
    {
        var ps = PlayHarness.Bare(s =>
        {
            // Registered far to near, so order of registration cannot pass for order of distance.
            Sphere(s, "Far", new Vector3(0, 0, 9), layer: 0);
            // The only trigger of the three, on a layer of its own, so the mask and the trigger
            // choice can each remove one sphere independently.
            Sphere(s, "Middle", new Vector3(0, 0, 6), layer: 2, trigger: true);
            Sphere(s, "Near", new Vector3(0, 0, 3), layer: 1);
        });
        var physics = ps.Scene.Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(physics.Raycast(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        // Leaving out layer 1 removes Near, so the next sphere along the ray must win. Ignoring
        // triggers as well then removes Middle and leaves Far.
        Assert.True(physics.Raycast(ray, 100f, ~LayerMask.FromLayer(1), QueryTriggers.Collide, out hit));
        Assert.Equal("Middle", hit.GameObject.Name);
        Assert.True(physics.Raycast(ray, 100f, ~LayerMask.FromLayer(1), QueryTriggers.Ignore, out hit));
        Assert.Equal("Far", hit.GameObject.Name);

        var all = new List<RaycastHit>();
        Assert.Equal(3, physics.RaycastAll(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, all));
        Assert.Equal(new[] { "Near", "Middle", "Far" }, all.Select(h => h.GameObject.Name));
        // Each sphere has radius 0.5, so the fronts lie half a unit before the centres at 3, 6 and
        // 9.
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, all.Select(h => h.Distance), new FloatComparer(1e-4f));
        // The list still holds the three earlier hits when it is passed again, and the returned
        // count must cover the new query alone.
        Assert.Equal(2, physics.RaycastAll(ray, 100f, LayerMask.Everything, QueryTriggers.Ignore, all));
        // A reach of 4 includes Near's front at 2.5 but stops before Middle's at 5.5.
        Assert.Equal(1, physics.RaycastAll(ray, 4f, LayerMask.Everything, QueryTriggers.Collide, all));
    }

    [Fact]
    public void Segment_finds_trigger_sphere_on_named_layer_across_the_court()
    {
        var ps = PlayHarness.Bare(s =>
        {
            // Add returns the layer's number, which is assigned to objects here and looked up
            // again by name when the mask is built.
            var areas = s.Physics.Layers.Add("SelectableArea");
            var court = s.Physics.Layers.Add("Court");
            var floor = s.CreateObject("Floor");
            floor.Layer = court;
            // The floor is 1 high, so this centre puts its top exactly at y = 0, the height of the
            // segments tested below.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
            Sphere(s, "PassArea", new Vector3(4, 0, 4), areas, trigger: true, radius: 1.5f);
            Sphere(s, "OtherArea", new Vector3(8, 0, 8), areas, trigger: true, radius: 1.5f);
        });
        var physics = ps.Scene.Physics;
        var areasMask = LayerMask.FromNames(physics.Layers, "SelectableArea");

        // A path segment lying on the court surface, crossing both areas.
        Assert.True(physics.Linecast(new Vector3(0, 0, 0), new Vector3(10, 0, 10), areasMask, QueryTriggers.Collide, out var hit));
        Assert.Equal("PassArea", hit.GameObject.Name);
        // PassArea's centre is 4 * 1.414 = 5.657 along the diagonal, less its radius of 1.5, which
        // gives 4.157. OtherArea would first be met at about 9.814, so the nearer area has to win.
        Assert.Equal(4f * Sqrt2 - 1.5f, hit.Distance, 3);
        Assert.True(hit.Collider.IsTrigger);

        // Both areas are triggers and the mask leaves out the floor, so ignoring triggers leaves
        // nothing to hit.
        Assert.False(physics.Linecast(new Vector3(0, 0, 0), new Vector3(10, 0, 10), areasMask, QueryTriggers.Ignore, out _));
        // The floor's layer is not in the mask, though the segment runs along its top.
        Assert.False(physics.Linecast(new Vector3(-5, 0, 0), new Vector3(-5, 0, 10), areasMask, QueryTriggers.Collide, out _));
        // Vertical test down through the second area only.
        Assert.True(physics.Linecast(new Vector3(8, 50, 8), new Vector3(8, -4, 8), areasMask, QueryTriggers.Collide, out hit));
        Assert.Equal("OtherArea", hit.GameObject.Name);
        // From y = 50 down to the top of the sphere at y = 1.5.
        Assert.Equal(48.5f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_by_mask_and_trigger_choice()
    {
        var ps = PlayHarness.Bare(s =>
        {
            // The probe has radius 1 at the origin, so a sphere of radius 0.5 touches it when the
            // centres are at most 1.5 apart: 1.4 and 1.2 count, and 1.6 for Apart does not.
            Sphere(s, "Touching", new Vector3(1.4f, 0, 0), layer: 0, radius: 0.5f);
            Sphere(s, "Trigger", new Vector3(0, 0, 1.2f), layer: 0, trigger: true, radius: 0.5f);
            Sphere(s, "OtherLayer", new Vector3(-1.2f, 0, 0), layer: 4, radius: 0.5f);
            Sphere(s, "Apart", new Vector3(0, 1.6f, 0), layer: 0, radius: 0.5f);
            var box = s.CreateObject("Box");
            // Half the height is 1, so the top face is at y = -0.9, just within the probe's reach.
            box.Transform.Position = new Vector3(0, -1.9f, 0);
            box.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 2, 4));
            var capsule = s.CreateObject("Capsule");
            capsule.Transform.Position = new Vector3(0, 0, -3f);
            // Direction 2 lays the capsule along Z, so its tip is at -3 + 2.1 = -0.9 and touches
            // the probe. Along another axis its nearest point would be at z = -2.7 and it would be
            // missed.
            capsule.AddComponent<CapsuleCollider>(c => { c.Direction = 2; c.Radius = 0.3f; c.Height = 4.2f; });
        });
        var results = new List<Collider>();
        var physics = ps.Scene.Physics;

        physics.OverlapSphere(Vector3.Zero, 1f, results, LayerMask.Everything, QueryTriggers.Collide);
        // The expected order is that of registration, not of distance: Box and Capsule come
        // nearest to the origin and are still listed last.
        Assert.Equal(new[] { "Touching", "Trigger", "OtherLayer", "Box", "Capsule" }, results.Select(c => c.Name));
        // The same list is passed again, so the call must replace the five earlier entries instead
        // of adding to them.
        physics.OverlapSphere(Vector3.Zero, 1f, results, ~LayerMask.FromLayer(4), QueryTriggers.Ignore);
        Assert.Equal(new[] { "Touching", "Box", "Capsule" }, results.Select(c => c.Name));
        Assert.False(physics.CheckSphere(new Vector3(0, 5, 0), 1f, LayerMask.Everything, QueryTriggers.Collide));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var ps = PlayHarness.Bare(s =>
        {
            for (var i = 0; i < 20; i++) Sphere(s, $"S{i}", new Vector3(i % 5, 0, 3 + i), layer: i % 3, trigger: i % 2 == 0);
            var box = s.CreateObject("Box");
            box.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 1));
        });
        var physics = ps.Scene.Physics;
        // The scene holds 21 colliders, so room for 64 keeps either list from growing during the
        // measurement.
        var hits = new List<RaycastHit>(64);
        var overlaps = new List<Collider>(64);
        void Run()
        {
            var ray = new Ray(new Vector3(0.1f, 0, -2), Vector3.UnitZ);
            physics.Raycast(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, out _);
            physics.RaycastAll(ray, 100f, LayerMask.Everything, QueryTriggers.Collide, hits);
            // Passes x = 0, z = 5, where no sphere or box lies, so the path of a miss is measured
            // as well.
            physics.Linecast(new Vector3(0, 5, 5), new Vector3(0, -5, 5), LayerMask.Everything, QueryTriggers.Ignore, out _);
            physics.SphereCast(new Vector3(0, 0, -3), 0.3f, Vector3.UnitZ, 50f, LayerMask.Everything, QueryTriggers.Collide, out _);
            physics.OverlapSphere(new Vector3(0, 0, 5), 3f, overlaps, LayerMask.Everything, QueryTriggers.Collide);
        }

        // An unmeasured first run takes the one-time costs, such as compiling the methods and
        // growing reused buffers.
        Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Compares the length of the difference, not each axis. A NaN in either vector fails, because
    /// the comparison with the tolerance is then false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Rotation and scale are set before the collider is added. The name and layer are fixed
    /// because the tests look up "Target" and build their masks from TargetLayer.
    /// </summary>
    private static void AddTarget(Scene s, Shape shape, bool trigger)
    {
        var go = s.CreateObject("Target");
        go.Layer = TargetLayer;
        go.Transform.Position = new Vector3(0, 0, 5);
        switch (shape)
        {
            case Shape.Sphere:
                go.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = trigger; });
                break;
            case Shape.Box:
            case Shape.BoxYaw45:
            case Shape.BoxStretchedZ:
                if (shape == Shape.BoxYaw45) go.Transform.EulerAngles = new Vector3(0, 45, 0);
                if (shape == Shape.BoxStretchedZ) go.Transform.LocalScale = new Vector3(1, 1, 3);
                go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = trigger; });
                break;
            // Serves both capsules, which differ only in the axis chosen below: 0 for X, 1 for Y.
            default:
                go.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 0.5f;
                    c.Height = 3f;
                    c.Direction = shape == Shape.CapsuleX ? 0 : 1;
                    c.IsTrigger = trigger;
                });
                break;
        }
    }

    private static void Sphere(Scene s, string name, Vector3 position, int layer, bool trigger = false, float radius = 0.5f)
    {
        var go = s.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Two values within the tolerance count as equal and so must share a hash code. A constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
