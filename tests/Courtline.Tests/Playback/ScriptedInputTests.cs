/*
 * Follows a scripted pointer or key event to what game code reads from the world's input. A test
 * loads a scene into a PlayHarness, feeds events through Down, Move and Up or straight into the
 * input queue, and calls Step, since an event reaches the world's input in a stepped frame. Screen
 * points are converted from reference pixels; court points go through the scene's main camera,
 * which InputProbe.BuildCourt provides. Other tests cover touch phases, the order of queued events
 * and the calls that are refused.
 */
using System.Numerics;
using Courtline.Engine.Input;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Tests.Playback;

public sealed class ScriptedInputTests
{
    /// <summary>Reference pixels (origin top-left) on a screen of the given size, and the engine pixels (origin bottom-left) they land on.</summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 0, 1920)]
    [InlineData(1080, 1920, 1080, 1920, 1080, 0)]
    [InlineData(1080, 1920, 540, 960, 540, 960)]
    [InlineData(1080, 1920, 100, 300, 100, 1620)]
    [InlineData(540, 960, 100, 300, 50, 810)]
    [InlineData(720, 1280, 1080, 0, 720, 1280)]
    [InlineData(1920, 1080, 540, 480, 960, 810)]
    public void A_screen_point_is_scaled_to_the_real_screen_and_flipped_to_y_up(int width, int height, double px, double py, float x, float y)
    {
        // The expected x is px * width / 1080 and the expected y is height - py * height / 1920.
        // On 540 by 960 the point (100, 300) gives 50 and 960 - 150 = 810; on 1920 by 1080 the
        // point (540, 480) gives 960 and 1080 - 270 = 810, so the axes scale separately.
        using var h = new PlayHarness();
        h.World.Screen.Width = width;
        h.World.Screen.Height = height;
        h.Load("Empty", _ => { });
        h.Down(PointerPoint.Screen(px, py));
        h.Step();
        var touch = Assert.Single(h.World.Input.Touches);
        Assert.Equal(new Vector2(x, y), touch.Position);
        // The way back has to undo both the scaling and the flip; six decimals leave room for
        // float rounding.
        var (backX, backY) = ReferenceScreen.FromEngine(touch.Position, h.World.Screen);
        Assert.Equal(px, backX, 6);
        Assert.Equal(py, backY, 6);
    }

    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(-2f, 3f)]
    [InlineData(3.5f, 10f)]
    public void A_court_point_lands_where_the_camera_of_that_frame_sees_it(float x, float z)
    {
        using var h = new PlayHarness();
        h.Load("Court", InputProbe.BuildCourt(h.Trace));
        var camera = h.Scene.MainCamera!;
        h.Down(PointerPoint.Court(x, z));
        h.Step();
        var position = Assert.Single(h.World.Input.Touches).Position;
        var expected = camera.WorldToScreenPoint(new Vector3(x, CourtLayout.FloorHeight, z));
        Assert.Equal(new Vector2(expected.X, expected.Y), position);
        // Casting a ray back through the touch checks the projection independently of
        // WorldToScreenPoint, to within a thousandth of a unit on the floor.
        var back = InputProbe.CourtPoint(camera, position)!.Value;
        Assert.True(Vector3.Distance(new Vector3(x, CourtLayout.FloorHeight, z), back) < 1e-3f, $"{back}");

        // The camera moves; a court point given later follows the new view.
        camera.Transform.Position += new Vector3(2, 0, 0);
        // The court point is the same as before but has to be projected anew. The camera has moved
        // 2 units to the right without turning, so the point now appears further left.
        h.Move(PointerPoint.Court(x, z));
        h.Step();
        var moved = camera.WorldToScreenPoint(new Vector3(x, CourtLayout.FloorHeight, z));
        Assert.Equal(new Vector2(moved.X, moved.Y), h.World.Input.Touches[0].Position);
        Assert.True(moved.X < position.X);
    }

    [Fact]
    public void The_target_the_camera_looks_at_is_the_middle_of_the_screen()
    {
        using var h = new PlayHarness();
        h.Load("Court", InputProbe.BuildCourt(h.Trace));
        // BuildCourt aims the camera at x 0 and z 6 on the court floor, so this point has to fall
        // on the middle of the default 1080 by 1920 screen, (540, 960).
        h.Down(PointerPoint.Court(0, 6));
        h.Step();
        var p = h.World.Input.Touches[0].Position;
        Assert.Equal(540f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);
    }

    [Fact]
    public void A_held_pointer_stays_put_between_events_and_a_tap_gives_began_then_ended()
    {
        using var h = new PlayHarness();
        h.Load("Empty", _ => { });
        var phases = new List<string>();
        // Notes the frame just stepped as phase and x, or "-" when there is no touch; y stays the
        // same throughout and is left out.
        void Note() => phases.Add(h.World.Input.TouchCount == 0 ? "-" : $"{h.World.Input.GetTouch(0).Phase}@{h.World.Input.GetTouch(0).Position.X}");

        h.Down(PointerPoint.Screen(100, 0));
        for (var i = 0; i < 3; i++)
        {
            h.Step();
            Note();
        }

        h.Move(PointerPoint.Screen(200, 0));
        h.Step();
        Note();
        // Up takes no position, so the touch ends where the last move left it, at 200, and is gone
        // one frame later.
        h.Up();
        h.Step();
        Note();
        h.Step();
        Note();

        Assert.Equal(["Began@100", "Stationary@100", "Stationary@100", "Moved@200", "Ended@200", "-"], phases);
    }

    [Fact]
    public void Down_and_up_in_one_frame_still_show_the_touch_for_a_frame_and_later_events_keep_their_order()
    {
        using var h = new PlayHarness();
        h.Load("Empty", _ => { });
        // All three events are due in frame 0. The release is held back a frame so that game code
        // sees the touch begin, and the key queued behind it waits too, because it may not
        // overtake an earlier event.
        h.Input.Enqueue(InputEvent.Down(0, PointerPoint.Screen(10, 10)));
        h.Input.Enqueue(InputEvent.Up(0));
        h.Input.Enqueue(InputEvent.Press(0, Key.K));
        h.Step();
        Assert.Equal(TouchPhase.Began, h.World.Input.GetTouch(0).Phase);
        Assert.True(h.World.Input.PointerDown);
        Assert.False(h.World.Input.GetKeyDown(Key.K));
        h.Step();
        Assert.Equal(TouchPhase.Ended, h.World.Input.GetTouch(0).Phase);
        Assert.True(h.World.Input.PointerUp);
        Assert.True(h.World.Input.GetKeyDown(Key.K));
        h.Step();
        Assert.Equal(0, h.World.Input.TouchCount);
        Assert.False(h.World.Input.GetKeyDown(Key.K));
    }

    [Theory]
    // Events queued before the script, the script, events queued after it, or both: the script
    // plays as if each of its events had been queued in turn, first in, first out.
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_played_script_keeps_the_order_of_events_queued_one_by_one(bool before, bool after)
    {
        // The script has a press and release in one frame, which delays whatever follows. The
        // early event is due in frame 2 but stands ahead of script events due in frame 1, so queue
        // order and frame order disagree, which is where a sorted or merged queue would differ.
        InputEvent[] script = [InputEvent.Press(1, Key.A), InputEvent.Down(1, PointerPoint.Screen(5, 5)), InputEvent.Up(1), InputEvent.Press(3, Key.C)];
        var early = InputEvent.Press(2, Key.K);
        var late = InputEvent.Press(2, Key.L);

        var played = Keys(h =>
        {
            if (before) h.Input.Enqueue(early);
            h.Input.Play(script);
            if (after) h.Input.Enqueue(late);
        });
        var queued = Keys(h =>
        {
            if (before) h.Input.Enqueue(early);
            foreach (var e in script) h.Input.Enqueue(e);
            if (after) h.Input.Enqueue(late);
        });

        Assert.Equal(queued, played);
        // Equal lists could both lack the end of the script; the key C in frame 3 shows that it
        // was played through.
        Assert.Contains("3:C", played);
    }

    /// <summary>Frame and key of every key press, and frame and phase of every touch, over eight frames.</summary>
    private static List<string> Keys(Action<PlayHarness> feed)
    {
        using var h = new PlayHarness();
        h.Load("Empty", _ => { });
        feed(h);
        var seen = new List<string>();
        for (var frame = 0; frame < 8; frame++)
        {
            h.Step();
            // Step has already moved the frame count on, so the frame just played is one less.
            var now = h.World.Time.FrameCount - 1;
            foreach (var key in (Key[])[Key.A, Key.C, Key.K, Key.L])
            {
                if (h.World.Input.GetKeyDown(key)) seen.Add($"{now}:{key}");
            }

            if (h.World.Input.TouchCount > 0) seen.Add($"{now}:{h.World.Input.GetTouch(0).Phase}");
        }

        // Nothing may be left waiting: eight frames have to be enough for the script and the
        // events around it, or the lists would be cut short.
        Assert.Equal(0, h.Input.PendingCount);
        return seen;
    }

    [Fact]
    public void A_court_point_without_a_camera_is_reported_and_the_pointer_stays()
    {
        using var h = new PlayHarness();
        h.Load("Empty", _ => { });
        // The bottom left corner of the reference screen is (0, 0) in engine pixels, which is the
        // position the failed move must leave unchanged.
        h.Down(PointerPoint.Screen(0, 1920));
        h.Step();
        h.Move(PointerPoint.Court(1, 1));
        h.Step();
        Assert.Equal(Vector2.Zero, h.World.Input.GetTouch(0).Position);
        Assert.True(h.LogLines.Contains("needs a camera"));
    }

    [Fact]
    public void The_harness_refuses_pointer_actions_out_of_sequence()
    {
        using var h = new PlayHarness();
        h.Load("Empty", _ => { });
        // With no pointer down, Up and Move throw at the call itself, before any frame is stepped.
        // They leave the harness usable: the Down that follows is accepted, and a second one is
        // refused because the pointer is already held.
        Assert.Throws<InvalidOperationException>(() => h.Up());
        Assert.Throws<InvalidOperationException>(() => h.Move(PointerPoint.Screen(0, 0)));
        h.Down(PointerPoint.Screen(0, 0));
        Assert.Throws<InvalidOperationException>(() => h.Down(PointerPoint.Screen(0, 0)));
    }
}
