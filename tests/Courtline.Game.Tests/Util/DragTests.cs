/*
 * Moves scripted fingers over a Drag component in a bare harness and checks the offsets it passes
 * to its OnDrag callback. Load builds the object and returns the list the callback fills, one
 * entry per frame, so published[^1] is the offset of the latest Step. Touches set on play.Hand
 * reach the component in the next Step, which is why each move is followed by one.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Util;

public sealed class DragTests
{
    /// <summary>
    /// Must equal the time one Step advances, because the offsets are scaled by it.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// The finger moves by (10, -20). The first letter of an axis pair takes the horizontal part
    /// and the second the vertical, so YX gives Y = 10 and X = -20; a single axis takes the
    /// horizontal part alone.
    /// </summary>
    [Theory]
    [InlineData(Drag.Axis.X, 10f, 0f, 0f)]
    [InlineData(Drag.Axis.Y, 0f, 10f, 0f)]
    [InlineData(Drag.Axis.Z, 0f, 0f, 10f)]
    [InlineData(Drag.Axis.XY, 10f, -20f, 0f)]
    [InlineData(Drag.Axis.XZ, 10f, 0f, -20f)]
    [InlineData(Drag.Axis.YZ, 0f, 10f, -20f)]
    [InlineData(Drag.Axis.YX, -20f, 10f, 0f)]
    [InlineData(Drag.Axis.ZX, -20f, 0f, 10f)]
    [InlineData(Drag.Axis.ZY, 0f, -20f, 10f)]
    public void A_moving_finger_publishes_its_movement_on_the_chosen_axes(Drag.Axis axis, float x, float y, float z)
    {
        var (play, published) = Load(axis);
        // A deconstructed variable cannot be declared with using, so owner holds the same harness
        // to dispose it.
        using var owner = play;
        play.Hand.Down(0, new Vector2(500f, 500f));
        play.Step();
        play.Hand.Move(0, new Vector2(510f, 480f));
        play.Step();

        AssertNear(new Vector3(x, y, z) * (0.05f * Frame), published[^1]);
    }

    [Fact]
    public void The_offset_holds_while_the_finger_rests_or_is_cancelled_and_goes_to_zero_when_it_lifts()
    {
        var (play, published) = Load(Drag.Axis.XZ);
        using var owner = play;
        play.Step(2);
        Assert.Equal([Vector3.Zero, Vector3.Zero], published);

        play.Hand.Down(0, new Vector2(500f, 500f));
        play.Step();
        play.Hand.Move(0, new Vector2(530f, 500f));
        play.Step();
        var moved = published[^1];
        Assert.True(moved.X > 0f);

        play.Step(3); // resting
        Assert.Equal(moved, published[^1]);
        play.Hand.Up(0);
        play.Step();
        Assert.Equal(Vector3.Zero, published[^1]);
        play.Step(2); // no finger
        Assert.Equal(Vector3.Zero, published[^1]);
        // One offset per frame, with or without a finger: 2 + 1 + 1 + 3 + 1 + 2 = 10.
        Assert.Equal(10, published.Count);

        play.Hand.Down(1, new Vector2(100f, 100f));
        play.Step();
        play.Hand.Move(1, new Vector2(100f, 130f));
        play.Step();
        var again = published[^1];
        play.Hand.Up(1);
        // Lift and cancelled touch fall before the same Step; the component ends up with the
        // Canceled phase and keeps its last offset instead of going to zero.
        play.Hand.Down(1, new Vector2(100f, 130f), canceled: true);
        play.Step();
        Assert.Equal(Courtline.Engine.Input.TouchPhase.Canceled, play.Get("Dragged").GetComponent<Drag>()!.touch.Phase);
        Assert.Equal(again, published[^1]);
    }

    [Fact]
    public void A_new_axis_takes_effect_at_the_next_enable_and_sensitivity_scales_the_offset()
    {
        var (play, published) = Load(Drag.Axis.X);
        using var owner = play;
        var drag = play.Get("Dragged").GetComponent<Drag>()!;
        drag._useAxis = Drag.Axis.Z;
        drag.Sensitivity = 0.1f;
        play.Hand.Down(0, new Vector2(500f, 500f));
        play.Step();
        play.Hand.Move(0, new Vector2(520f, 500f));
        play.Step();
        // The axis is still X although the field says Z, while the new sensitivity already counts:
        // 20 × 0.1 / 30.
        AssertNear(new Vector3(20f * 0.1f * Frame, 0f, 0f), published[^1]);

        drag.Enabled = false;
        drag.Enabled = true;
        // From (520, 500) this is 10 across and 20 up; Z takes only the 10.
        play.Hand.Move(0, new Vector2(530f, 520f));
        play.Step();
        AssertNear(new Vector3(0f, 0f, 10f * 0.1f * Frame), published[^1]);
    }

    private static (PlayHarness Play, List<Vector3> Published) Load(Drag.Axis axis)
    {
        var published = new List<Vector3>();
        var play = PlayHarness.Bare(s => s.CreateObject("Dragged").AddComponent<Drag>(d =>
        {
            // Set in the configuring callback, so the axis is in place when the component is first
            // enabled.
            d._useAxis = axis;
            d.OnDrag = published.Add;
        }));
        return (play, published);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
