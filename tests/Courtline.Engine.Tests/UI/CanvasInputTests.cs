/*
 * Tests which UI element a finger or mouse hits, when a button clicks, and which touches the game
 * still gets to see. `ButtonScene` or `CanvasPlay.Load` builds a canvas, the `Canvas…` helpers
 * place fingers in canvas units, and `f.Probe` shows what reached the game. A touch belongs to the
 * UI or to the game from its first frame until its lift, wherever it moves in between. Positions
 * are given in a 1080 × 1920 canvas with Y pointing down, whatever the window size.
 */
using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

public sealed class CanvasInputTests
{
    /// <summary>
    /// Spans X 340 to 740 and Y 860 to 1060, so `OnButton` is its centre and `EmptySpace` lies well
    /// above it.
    /// </summary>
    private static readonly CanvasRect ButtonRect = new(340, 860, 400, 200);
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 EmptySpace = new(540, 300);

    /// <summary>
    /// Loads a scene with one button and records the frame number of a click, so the list's length
    /// is the click count. `button` is filled in by the build callback, which `Load` must have run
    /// before the listener is added.
    /// </summary>
    private static (PlayHarness Fixture, UIButton Button, List<int> Clicks) ButtonScene(int width = 1080, int height = 1920)
    {
        UIButton button = null!;
        var f = CanvasPlay.Load(width, height, s => button = CanvasPlay.AddElement<UIButton>(s, "button", ButtonRect));
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(f.World.Time.FrameCount));
        return (f, button, clicks);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Tap_on_a_button_clicks_once_and_the_game_never_sees_the_finger(int width, int height)
    {
        var (f, button, clicks) = ButtonScene(width, height);

        f.CanvasDown(OnButton);
        // The finger is captured in the very frame it goes down. A later capture would let the
        // game see one frame of the touch.
        Assert.True(f.World.Input.IsCaptured(0));
        Assert.Equal(0, f.World.Input.TouchCount);
        Assert.True(button.IsPressed);
        Assert.Empty(clicks);

        f.CanvasUp();
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
        // These counters cover the whole tap, so the lift must stay hidden from the game as well
        // as the press.
        Assert.Equal(0, f.Probe.MostSeen);
        Assert.Equal(0, f.Probe.Began);
        Assert.Equal(0, f.Probe.Ended);
    }

    [Fact]
    public void Touch_on_empty_space_reaches_the_game()
    {
        var (f, _, clicks) = ButtonScene();
        f.CanvasTap(EmptySpace);
        Assert.Empty(clicks);
        Assert.Equal(1, f.Probe.Began);
        Assert.Equal(1, f.Probe.Ended);
        Assert.False(f.Canvas.IsPointerOverUI(f.ScreenOf(EmptySpace)));
    }

    [Fact]
    public void Only_the_finger_on_the_button_is_hidden_when_two_are_down()
    {
        var (f, _, clicks) = ButtonScene();
        f.Hand.Down(0, f.ScreenOf(OnButton));
        f.Hand.Down(1, f.ScreenOf(EmptySpace));
        f.Step();
        Assert.Equal(1, f.World.Input.TouchCount);
        // Index 0 now holds finger 1: a captured finger is left out of the list, so an index is
        // not a finger id.
        Assert.Equal(1, f.World.Input.GetTouch(0).FingerId);
        f.Hand.Up(0);
        f.Hand.Up(1);
        f.Step();
        Assert.Single(clicks);
        Assert.Equal(1, f.Probe.Began);
    }

    /// <summary>
    /// Pairs the moves made before the lift with the expected clicks. X 900 is outside, since the
    /// button ends at 740, but coming back restores the click. Y 1060 is exactly the bottom edge
    /// (860 + 200), which no longer belongs to the button.
    /// </summary>
    public static TheoryData<Vector2[], int> Drags => new()
    {
        { [], 1 },
        { [new Vector2(560, 980)], 1 },
        { [new Vector2(900, 960)], 0 },
        { [new Vector2(900, 960), new Vector2(540, 960)], 1 },
        { [new Vector2(540, 1060)], 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Click_needs_the_lift_inside_the_button(Vector2[] movesBeforeLift, int expectedClicks)
    {
        var (f, button, clicks) = ButtonScene();
        f.CanvasDown(OnButton);
        foreach (var p in movesBeforeLift)
        {
            f.CanvasMove(p);
            // The pressed look follows the finger in and out during the drag, by the same edge
            // rule as `Contains`.
            Assert.Equal(ButtonRect.Contains(p), button.IsPressed);
        }

        f.CanvasUp();
        Assert.Equal(expectedClicks, clicks.Count);
        // Leaving the button does not hand the finger over to the game, even when no click
        // results.
        Assert.Equal(0, f.Probe.Began);
    }

    [Fact]
    public void A_finger_that_began_elsewhere_and_slides_onto_the_button_does_not_click()
    {
        var (f, _, clicks) = ButtonScene();
        f.CanvasDown(EmptySpace);
        f.CanvasMove(OnButton);
        f.CanvasUp();
        Assert.Empty(clicks);
        // The game saw this finger begin, so it must also see it end, although the lift happens
        // over the button.
        Assert.Equal(1, f.Probe.Ended);
    }

    [Fact]
    public void A_button_on_a_deactivated_object_is_neither_hit_nor_clicked()
    {
        var (f, button, clicks) = ButtonScene();
        button.GameObject.SetActive(false);

        f.CanvasTap(OnButton);
        Assert.Empty(clicks);
        Assert.Equal(1, f.Probe.Began);
        Assert.False(f.Canvas.IsPointerOverUI(f.ScreenOf(OnButton)));

        button.GameObject.SetActive(true);
        f.CanvasTap(OnButton);
        Assert.Single(clicks);
        // Still 1 from the first tap, so the second tap, on the active button, was kept from the
        // game.
        Assert.Equal(1, f.Probe.Began);
    }

    [Fact]
    public void A_button_under_a_deactivated_parent_is_not_clicked()
    {
        UIButton button = null!;
        var f = CanvasPlay.Load(build: s =>
        {
            var screen = s.CreateObject("screen");
            screen.AddComponent<UIRect>().SetFull();
            button = CanvasPlay.AddElement<UIButton>(s, "button", ButtonRect, screen.Transform);
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Only the parent is switched off, so hit testing has to take the ancestors' state into
        // account, not just the button's own.
        f.Scene.Find("screen")!.SetActive(false);
        f.CanvasTap(OnButton);
        Assert.Equal(0, clicks);
        Assert.Equal(1, f.Probe.Began);
    }

    [Fact]
    public void Deactivating_a_held_button_cancels_the_click_but_keeps_the_finger_from_the_game()
    {
        var (f, button, clicks) = ButtonScene();
        f.CanvasDown(OnButton);
        button.GameObject.SetActive(false);
        // The canvas needs a frame with the button inactive to drop the press. Reactivating it
        // afterwards must not bring the press back while the finger is still down.
        f.Step();
        button.GameObject.SetActive(true);
        f.Step();
        Assert.False(button.IsPressed);
        f.CanvasUp();
        Assert.Empty(clicks);
        // The finger stays captured after its button has lost the press; otherwise the game would
        // see a touch appear in the middle of the screen.
        Assert.Equal(0, f.Probe.MostSeen);
    }

    [Fact]
    public void A_non_interactable_button_blocks_the_touch_without_clicking()
    {
        var (f, button, clicks) = ButtonScene();
        button.Interactable = false;
        // The state follows `Interactable` at once, without a frame in between.
        Assert.Equal(UIButtonState.Disabled, button.State);
        f.CanvasTap(OnButton);
        Assert.Empty(clicks);
        // A disabled button still counts as a hit, so a tap on it does not fall through to the
        // game.
        Assert.Equal(0, f.Probe.Began);
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_takes_the_tap()
    {
        UIButton first = null!, second = null!;
        var f = CanvasPlay.Load(build: s =>
        {
            first = CanvasPlay.AddElement<UIButton>(s, "first", new CanvasRect(100, 100, 400, 400));
            second = CanvasPlay.AddElement<UIButton>(s, "second", new CanvasRect(300, 300, 400, 400));
        });
        var log = new List<string>();
        first.OnClick.AddListener(() => log.Add("first"));
        second.OnClick.AddListener(() => log.Add("second"));

        // The buttons overlap from 300 to 500 on both axes. (400, 400) lies in both and goes to
        // the later sibling, which is drawn on top; the other two points lie in one button only.
        f.CanvasTap(new Vector2(400, 400));
        f.CanvasTap(new Vector2(150, 150));
        f.CanvasTap(new Vector2(650, 650));
        Assert.Equal(["second", "first", "second"], log);
    }

    [Fact]
    public void Touches_on_a_label_or_a_blocking_image_inside_a_button_go_to_the_button()
    {
        UIButton button = null!;
        var f = CanvasPlay.Load(build: s =>
        {
            button = CanvasPlay.AddElement<UIButton>(s, "button", ButtonRect);
            CanvasPlay.AddElement<UIText>(s, "label", new CanvasRect(0, 0, 400, 100), button.Transform).Text = "PLAY";
            // Child rects are relative to the button, so the icon covers X 340 to 440 and Y 960 to
            // 1060, where the second tap lands. Although it is a raycast target, the touch must
            // pass up to the button.
            CanvasPlay.AddElement<UIImage>(s, "icon", new CanvasRect(0, 100, 100, 100), button.Transform).RaycastTarget = true;
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.CanvasTap(new Vector2(540, 900));
        f.CanvasTap(new Vector2(380, 1000));
        Assert.Equal(2, clicks);
        Assert.Equal(0, f.Probe.Began);
    }

    [Fact]
    public void A_panel_blocks_touches_and_a_plain_image_does_not()
    {
        var f = CanvasPlay.Load(build: s =>
        {
            CanvasPlay.AddElement<UIPanel>(s, "panel", new CanvasRect(0, 0, 1080, 500));
            CanvasPlay.AddElement<UIImage>(s, "decoration", new CanvasRect(0, 1000, 1080, 500));
        });
        // The panel ends at Y 500 and the image covers 1000 to 1500. Both keep their default
        // settings, so this also pins which of them catches touches by default.
        f.CanvasTap(new Vector2(540, 250));
        Assert.Equal(0, f.Probe.Began);
        f.CanvasTap(new Vector2(540, 1250));
        Assert.Equal(1, f.Probe.Began);
    }

    [Theory]
    [InlineData(1080, 1920, 540, 1500, true)]
    [InlineData(1080, 1920, 540, 520, false)]
    [InlineData(1080, 1920, 540, 50, true)]
    [InlineData(1920, 1080, 960, 540, true)]
    [InlineData(1920, 1080, 960, 200, false)]
    [InlineData(1920, 1080, 100, 540, false)] // the bar beside the letterboxed surface
    [InlineData(1920, 1080, 1800, 540, false)]
    [InlineData(720, 1280, 360, 100, true)]
    public void Pointer_over_ui_covers_the_panels_and_nothing_between_or_beside_them(int width, int height, float sx, float sy, bool expected)
    {
        var f = CanvasPlay.Load(width, height, s =>
        {
            var top = s.CreateObject("top panel");
            // The anchors make the top panel cover canvas Y 0 to 1152 and the bottom bar 1728 to
            // 1920. Screen Y counts upwards, so at 1080 × 1920 screen Y 1500 is canvas Y 420, in
            // the top panel, while 520 is canvas Y 1400, between the two.
            var rect = top.AddComponent<UIRect>().SetFull();
            rect.AnchorMax = new Vector2(1, 0.6f);
            top.AddComponent<UIPanel>();
            var bottom = s.CreateObject("bottom bar");
            var r2 = bottom.AddComponent<UIRect>().SetFull();
            r2.AnchorMin = new Vector2(0, 0.9f);
            bottom.AddComponent<UIPanel>();
        });
        Assert.Equal(expected, f.Canvas.IsPointerOverUI(new Vector2(sx, sy)));
    }

    [Fact]
    public void Hover_marks_the_button_under_a_resting_mouse()
    {
        var (f, button, _) = ButtonScene();
        f.Hand.Hover = f.ScreenOf(OnButton);
        // Hover is worked out during the frame, so a changed mouse position shows only after a
        // step.
        f.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(UIButtonState.Highlighted, button.State);
        Assert.Equal(button.HighlightedColor, button.CurrentColor);

        f.Hand.Hover = f.ScreenOf(EmptySpace);
        f.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(UIButtonState.Normal, button.State);

        f.CanvasDown(OnButton);
        Assert.Equal(UIButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, button.CurrentColor);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_others_still_run()
    {
        var (f, button, clicks) = ButtonScene();
        // It sits between the listener added by `ButtonScene` and the one below, so the checks
        // cover listeners before and after the failure.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = 0;
        button.OnClick.AddListener(() => after++);

        f.CanvasTap(OnButton);
        Assert.Single(clicks);
        Assert.Equal(1, after);
        Assert.Contains(f.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_that_removes_itself_during_the_click_runs_once()
    {
        var (f, button, clicks) = ButtonScene();
        var once = 0;
        void Once()
        {
            once++;
            // This makes a second delegate from `Once`, equal to the added one but not necessarily
            // the same object, so removal has to go by equality. It also changes the list while
            // the click is being raised.
            button.OnClick.RemoveListener(Once);
        }

        button.OnClick.AddListener(Once);
        f.CanvasTap(OnButton);
        f.CanvasTap(OnButton);
        Assert.Equal(1, once);
        // The other listener must be neither skipped nor lost when `Once` removes itself.
        Assert.Equal(2, clicks.Count);
    }
}
